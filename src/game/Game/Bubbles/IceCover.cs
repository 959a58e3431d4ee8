namespace Tovarel;

/// <summary>Ice: the piece under it takes one hit to free.</summary>
public class IceCover : BubbleCover
{
}
