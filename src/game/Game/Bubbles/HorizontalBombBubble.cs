namespace Tovarel;

/// <summary>An in-field line bomb: every piece of its own row, left to right, itself among them.</summary>
public sealed class HorizontalBombBubble : BoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble) => RowPieces(level, Row);

    /// <summary>Every piece of a row, left to right; empty cells skipped.</summary>
    internal static List<Bubble> RowPieces(Level level, int row)
    {
        var result = new List<Bubble>();
        if (row < 0)
        {
            return result;
        }
        var width = level.Width(row);
        for (var c = 0; c < width; c++)
        {
            if (level.GetTile(row, c) is { } piece)
            {
                result.Add(piece);
            }
        }
        return result;
    }
}
