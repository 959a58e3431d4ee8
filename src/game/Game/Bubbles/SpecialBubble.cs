namespace Tovarel;

/// <summary>The energy bubble: its landing clears everything within two steps.</summary>
public class SpecialBubble : Bubble
{
}
