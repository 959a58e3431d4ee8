/*
 * Describes a level cell that holds a collectable; reading it from JSON fails on unknown members,
 * and an absent Type stays Fish.
 */
using System.Text.Json.Serialization;

namespace Tovarel;

[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class CollectableTileInfo : TileInfo
{
    public CollectableTileInfo()
    {
    }

    public CollectableTileInfo(CollectableBubbleType type)
    {
        Type = type;
    }

    public CollectableBubbleType Type { get; set; }
}
