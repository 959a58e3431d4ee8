namespace Tovarel;

/// <summary>The bought rainbow: the whole colour group of the piece it touched, of any size, then itself.</summary>
public sealed class RainbowBoosterBubble : PurchasableBoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble touchedBubble)
    {
        var result = new List<Bubble>();
        if (touchedBubble is ColorBubble colour)
        {
            result.AddRange(LevelUtils.GetMatches(level, colour));
        }
        result.Add(this);
        return result;
    }
}
