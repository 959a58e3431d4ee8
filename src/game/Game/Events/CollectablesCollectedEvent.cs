/*
 * Carries news of collectable pieces popped or fallen.
 */
namespace Tovarel;

/// <summary>
/// OnBubbleExploded raises one per piece, with Amount 1.
/// </summary>
public readonly record struct CollectablesCollectedEvent(CollectableBubbleType Type, int Amount);
