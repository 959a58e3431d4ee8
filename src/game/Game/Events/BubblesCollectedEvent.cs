namespace Tovarel;

/// <summary>Colour bubbles collected (popped or fallen).</summary>
public readonly record struct BubblesCollectedEvent(ColorBubbleType Type, int Amount);
