namespace Tovarel;

/// <summary>An in-field colour bomb: every colour piece on screen of the shot's colour, then itself.</summary>
public sealed class ColorBombBubble : BoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble)
    {
        var result = new List<Bubble>();
        if (shotBubble is ColorBubble shot)
        {
            for (var r = 0; r < level.Rows; r++)
            {
                var width = level.Width(r);
                for (var c = 0; c < width; c++)
                {
                    if (level.GetTile(r, c) is ColorBubble piece && piece.Visible && piece.Type == shot.Type)
                    {
                        result.Add(piece);
                    }
                }
            }
        }
        result.Add(this);
        return result;
    }
}
