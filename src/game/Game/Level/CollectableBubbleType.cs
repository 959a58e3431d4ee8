/*
 * Lists the collectable kinds, used by both the level cells and the collect goal.
 */
namespace Tovarel;

public enum CollectableBubbleType
{
    Fish = 0,
}
