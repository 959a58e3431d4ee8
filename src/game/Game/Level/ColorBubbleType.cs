namespace Tovarel;

/// <summary>Bubble colours. The numbers are stored in preferences and index the pools, so they never change.</summary>
public enum ColorBubbleType
{
    Black = 0,
    Blue = 1,
    Brown = 2,
    Green = 3,
    Orange = 4,
    Pink = 5,
    Purple = 6,
    Red = 7,
    White = 8,
    Yellow = 9,
    QuendalBlue = 10,
    QuendalGreen = 11,
    QuendalPink = 12,
    QuendalPurple = 13,
    QuendalYellow = 14,
}
