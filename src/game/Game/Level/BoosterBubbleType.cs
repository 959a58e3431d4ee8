namespace Tovarel;

/// <summary>Boosters that a level places in the field.</summary>
public enum BoosterBubbleType
{
    Bomb = 0,
    HorizontalBomb = 1,
    ColorBomb = 2,
}
