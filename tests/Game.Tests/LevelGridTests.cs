/*
 * Checks the staggered grid of a level: which cells exist, which can be read, and how a destroyed
 * piece counts. Even rows have the full number of columns and odd rows one fewer, and a new
 * level's tile list holds one row more than Rows reports. GetTile hides that spare row, while
 * ToString prints it.
 */
using Quendal.Runtime.Hosting;
using Tovarel;

namespace Game.Tests;

public class LevelGridTests
{
    [Fact]
    public void New_grid_has_alternating_widths_and_a_spare_row_that_is_not_addressable()
    {
        var level = new Level(2, 3);

        Assert.Equal(new[] { 3, 2, 3 }, level.Tiles.Select(r => r.Count));
        Assert.Equal(2, level.Rows);
        GridFixture.Place(level, 2, 0, new ColorBubble());
        Assert.Null(level.GetTile(2, 0));

        level.Tiles[2][0] = null;
        GridFixture.Place(level, 0, 0, new ColorBubble());
        Assert.Equal("XOO\nOO\nOOO\n", level.ToString());
    }

    [Fact]
    public void Growth_makes_the_spare_row_and_the_new_row_addressable_but_not_an_odd_row_last_cell()
    {
        var level = new Level(2, 3);
        // Rows goes from 2 to 4: the spare row 2 comes into use and row 3 is added. The second
        // call below adds just one, giving 5.
        level.AddBottomRow();

        Assert.Equal(4, level.Rows);
        Assert.Equal(3, level.Tiles[3].Count);
        foreach (var c in new[] { 0, 1, 2 })
        {
            GridFixture.Place(level, 3, c, new ColorBubble());
        }
        Assert.NotNull(level.GetTile(3, 0));
        Assert.NotNull(level.GetTile(3, 1));
        // Row 3 stores three cells, but it is odd, so only columns 0 and 1 can be read.
        Assert.Null(level.GetTile(3, 2));

        level.AddBottomRow();
        Assert.Equal(5, level.Rows);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 9)]
    [InlineData(1, 8)]
    [InlineData(4, 0)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void GetTile_outside_the_grid_yields_nothing(int row, int column)
    {
        var level = GridFixture.Full(4, 9);
        Assert.Null(level.GetTile(row, column));
    }

    [Fact]
    public void A_piece_that_no_longer_exists_reads_as_an_empty_cell()
    {
        var level = new Level(2, 3);
        var host = new HeadlessHost();
        var obj = host.Host.CreateObject("gone");
        var gone = GridFixture.Place(level, 1, 0, obj.AddComponent<ColorBubble>());
        obj.Destroy();

        // Nothing has cleared the cell, so the readers must ask whether the piece is alive; a
        // plain null test on the reference is not enough.
        Assert.Null(level.GetTile(1, 0));
        Assert.Equal(-1, level.GetGround());
        Assert.Equal("OOO\nOO\nOOO\n", level.ToString());
        Assert.Empty(LevelUtils.FindFloatingIslands(level));
        Assert.False(gone.IsAlive);
    }

    [Fact]
    public void Ground_is_the_lowest_occupied_row()
    {
        Assert.Equal(-1, new Level(5, 4).GetGround());
        var level = GridFixture.Parse(4,
            "R...",
            "...",
            ".G..",
            "...");
        Assert.Equal(2, level.GetGround());
    }

    /// <summary>
    /// The row count plays no part: row 99 of a two-row level is valid. Row -1 counts as odd, so
    /// with 9 columns it ends at column 7; in C# -1 % 2 is -1, so a parity test written as == 1
    /// would get it wrong.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 8, true)]
    [InlineData(1, 8, false)]
    [InlineData(-1, 7, true)]
    [InlineData(-1, 8, false)]
    [InlineData(99, 3, true)]
    [InlineData(0, -1, false)]
    public void IsValidTile_tests_the_column_against_the_row_parity_only(int row, int column, bool valid)
    {
        Assert.Equal(valid, new Level(2, 9).IsValidTile(row, column));
    }
}
