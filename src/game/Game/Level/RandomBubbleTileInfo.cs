using System.Text.Json.Serialization;

namespace Tovarel;

/// <summary>A colour bubble whose colour is the one this play gives to a random slot, with an optional cover.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class RandomBubbleTileInfo : TileInfo
{
    public RandomBubbleTileInfo()
    {
    }

    public RandomBubbleTileInfo(RandomBubbleType type, CoverType coverType = CoverType.None)
    {
        Type = type;
        CoverType = coverType;
    }

    public RandomBubbleType Type { get; set; }

    // Most cells have no cover; leaving None out keeps the level files short.
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public CoverType CoverType { get; set; }
}
