namespace Tovarel;

/// <summary>Bought boosters; never in a tile record. The values name the "num_boosters_{n}" keys.</summary>
public enum PurchasableBoosterBubbleType
{
    SuperAim = 0,
    RainbowBubble = 1,
    HorizontalBomb = 2,
    CircleBomb = 3,
}
