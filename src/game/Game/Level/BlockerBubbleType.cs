/*
 * Lists the blocker kinds that a BlockerTileInfo can put in a cell.
 */
namespace Tovarel;

public enum BlockerBubbleType
{
    Stone = 0,
    IronBubble = 1,
    VoidBubble = 2,
    StickyBubble = 3,
}
