using System.Text.Json.Serialization;

namespace Tovarel;

/// <summary>
/// One cell of a level's starting field. In the level files a record names its kind in "$type";
/// an empty cell is null.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "$type", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(BubbleTileInfo), nameof(BubbleTileInfo))]
[JsonDerivedType(typeof(RandomBubbleTileInfo), nameof(RandomBubbleTileInfo))]
[JsonDerivedType(typeof(BlockerTileInfo), nameof(BlockerTileInfo))]
[JsonDerivedType(typeof(BoosterTileInfo), nameof(BoosterTileInfo))]
[JsonDerivedType(typeof(CollectableTileInfo), nameof(CollectableTileInfo))]
public abstract class TileInfo
{
}
