/*
 * Pins down how a row and column become a world position: ScreenLayoutInfo.For gives the field's
 * size, and CalculatePosition centres the columns, shifts odd rows and adds the heights that the
 * placement supplies.
 */
using Tovarel;

namespace Game.Tests;

public class PositionTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void Layout_of_a_nine_by_ten_field_of_unit_tiles()
    {
        var layout = ScreenLayoutInfo.For(10, 9, 1f, 1f);

        // Nine columns at a pitch of 0.91 give 8.19; ten rows at 0.85, less 2, give 6.5.
        Assert.Equal(8.19f, layout.TotalWidth, Tolerance);
        Assert.Equal(6.5f, layout.TotalHeight, Tolerance);
    }

    [Theory]
    [InlineData(0, 0, -3.64f, 6.5f)]
    [InlineData(1, 0, -3.14f, 5.65f)]
    [InlineData(0, 8, 3.64f, 6.5f)]
    [InlineData(1, 7, 3.23f, 5.65f)]
    [InlineData(-1, 0, -3.14f, 7.35f)]
    [InlineData(9, 3, -0.41f, -1.15f)]
    public void Cells_lie_on_the_pitch_with_odd_rows_half_a_tile_right(int row, int column, float x, float y)
    {
        var layout = ScreenLayoutInfo.For(10, 9, 1f, 1f);
        const float anchor = 2.25f;

        // For (1, 7), x = -3.64 + 7 × 0.91 + 0.5 = 3.23 and y = 6.5 - 0.85 = 5.65 before the
        // anchor is added. Row -1 must count as odd, although -1 % 2 is -1 in C#.
        var p = LevelUtils.CalculatePosition(layout, row, column, FieldPlacement.Fixed(anchor));

        Assert.Equal(x, p.X, Tolerance);
        Assert.Equal(y + anchor, p.Y, Tolerance);
    }

    [Fact]
    public void Tile_size_scales_both_pitches()
    {
        var layout = ScreenLayoutInfo.For(4, 5, 2f, 3f);

        var a = LevelUtils.CalculatePosition(layout, 0, 0, 0f, 0f);
        var b = LevelUtils.CalculatePosition(layout, 1, 0, 0f, 0f);
        var c = LevelUtils.CalculatePosition(layout, 0, 1, 0f, 0f);

        // Half of the tile width 2, the shift of an odd row.
        Assert.Equal(1f, (b - a).X, Tolerance);
        Assert.Equal(-3f * 0.85f, (b - a).Y, Tolerance);
        Assert.Equal(2f * 0.91f, (c - a).X, Tolerance);
        Assert.Equal(4 * 3f * 0.85f - 2f, a.Y, Tolerance);
    }

    [Fact]
    public void The_scrolled_height_is_read_at_every_use_and_shifts_y_only()
    {
        var layout = ScreenLayoutInfo.For(10, 9, 1f, 1f);
        var scrolled = 0f;
        // The delegates close over the local, so assigning scrolled moves the next calculation
        // without a new placement.
        var placement = new FieldPlacement(() => 1f, () => scrolled);

        var before = LevelUtils.CalculatePosition(layout, 3, 2, placement);
        scrolled = -1.7f;
        var after = LevelUtils.CalculatePosition(layout, 3, 2, placement);

        Assert.Equal(before.X, after.X);
        Assert.Equal(-1.7f, after.Y - before.Y, Tolerance);
        Assert.Equal(after, LevelUtils.GenerateEmptyTileInfo(layout, 3, 2, placement).Position);
    }
}
