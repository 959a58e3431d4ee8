namespace Tovarel;

/// <summary>An in-field bomb: its occupied neighbours, then itself.</summary>
public sealed class BombBubble : BoosterBubble
{
    public override List<Bubble> Resolve(Level level, Bubble shotBubble)
    {
        var result = LevelUtils.GetNeighbours(level, this);
        result.Add(this);
        return result;
    }
}
