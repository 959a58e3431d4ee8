namespace Tovarel;

/// <summary>A bought booster fired from the launcher; it goes off where it lands and shows no burst of its own.</summary>
public abstract class PurchasableBoosterBubble : Bubble
{
    public PurchasableBoosterBubbleType Type { get; set; }

    /// <summary>The pieces the booster's pattern covers, around the piece it touched; removes nothing itself.</summary>
    public abstract List<Bubble> Resolve(Level level, Bubble shotBubble, Bubble touchedBubble);
}
