using System.Text.Json.Serialization;

namespace Tovarel;

/// <summary>One row of a level's starting field: one record per cell from the left; null is an empty cell.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class LevelRow
{
    public LevelRow()
    {
    }

    public LevelRow(IEnumerable<TileInfo?> tiles)
    {
        Tiles = tiles.ToList();
    }

    public List<TileInfo?> Tiles { get; set; } = new();
}
