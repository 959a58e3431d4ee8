/*
 * Describes a level cell that holds a blocker; reading it from JSON fails on any member the type
 * does not have.
 */
using System.Text.Json.Serialization;

namespace Tovarel;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class BlockerTileInfo : TileInfo
{
    /// <summary>
    /// The JSON reader uses this constructor, then sets the properties; an absent BubbleType stays
    /// Stone, the 0 value.
    /// </summary>
    public BlockerTileInfo()
    {
    }

    public BlockerTileInfo(BlockerBubbleType bubbleType)
    {
        BubbleType = bubbleType;
    }

    public BlockerBubbleType BubbleType { get; set; }
}
