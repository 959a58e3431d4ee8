using System.Text.Json.Serialization;

namespace Tovarel;

/// <summary>A booster lying in the field from the start.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class BoosterTileInfo : TileInfo
{
    public BoosterTileInfo()
    {
    }

    public BoosterTileInfo(BoosterBubbleType bubbleType)
    {
        BubbleType = bubbleType;
    }

    public BoosterBubbleType BubbleType { get; set; }
}
