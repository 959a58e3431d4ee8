namespace Tovarel;

/// <summary>
/// Tile and field sizes in world units that turn a cell into a world position. Worked out once when a level
/// is laid out, with the row count of the level's start, and not updated when the grid grows.
/// </summary>
public readonly record struct ScreenLayoutInfo(float TileWidth, float TileHeight, float TotalWidth, float TotalHeight)
{
    /// <summary>The layout of a field of the given size: the width spans the even rows, the height is lowered by <see cref="GameplayConstants.HeightAdjustment"/>.</summary>
    public static ScreenLayoutInfo For(int rows, int columns, float tileWidth, float tileHeight) => new(
        tileWidth,
        tileHeight,
        columns * tileWidth * GameplayConstants.TileWidthMultiplier,
        rows * tileHeight * GameplayConstants.TileHeightMultiplier - GameplayConstants.HeightAdjustment);
}
