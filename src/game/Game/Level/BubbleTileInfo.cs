using System.Text.Json.Serialization;

namespace Tovarel;

/// <summary>A colour bubble of a fixed colour, with an optional cover.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class BubbleTileInfo : TileInfo
{
    public BubbleTileInfo()
    {
    }

    public BubbleTileInfo(ColorBubbleType type, CoverType coverType = CoverType.None)
    {
        Type = type;
        CoverType = coverType;
    }

    public ColorBubbleType Type { get; set; }

    // Most cells have no cover; leaving None out keeps the level files short.
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public CoverType CoverType { get; set; }
}
