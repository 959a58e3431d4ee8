namespace Tovarel;

/// <summary>The bought circle bomb: its occupied neighbours where it landed, then itself.</summary>
public sealed class BombBoosterBubble : PurchasableBoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble touchedBubble)
    {
        var result = LevelUtils.GetNeighbours(level, this);
        result.Add(this);
        return result;
    }
}
