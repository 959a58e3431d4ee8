/*
 * Pins down how LevelUtils.FindFloatingIslands groups connected pieces that have no link to row 0.
 * GridFixture draws the grid, and results are compared as (row, column) pairs, in which both the
 * order of islands and the order within an island count.
 */
using Tovarel;

namespace Game.Tests;

public class IslandTests
{
    [Fact]
    public void An_empty_grid_has_no_islands()
    {
        Assert.Empty(LevelUtils.FindFloatingIslands(new Level(6, 9)));
    }

    /// <summary>
    /// One chain hangs from the single R at (0,3): I (1,2), V (2,2), S (2,1), then T and F in row 3
    /// and G and B in row 4. Links ignore the kind of piece.
    /// </summary>
    [Fact]
    public void A_group_touching_row_zero_anywhere_never_floats()
    {
        var level = GridFixture.Parse(4,
            "...R",
            "..I",
            ".SV.",
            "TF.",
            "GB..");
        Assert.Empty(LevelUtils.FindFloatingIslands(level));
    }

    [Fact]
    public void A_lone_piece_below_row_zero_floats()
    {
        var level = GridFixture.Parse(4,
            "R...",
            "...",
            "..G.");

        var island = Assert.Single(LevelUtils.FindFloatingIslands(level));

        Assert.Equal(new[] { (2, 2) }, GridFixture.Cells(island));
    }

    [Fact]
    public void Islands_come_top_down_left_to_right_and_pieces_in_stack_order()
    {
        // The iron joins the two greens in one island, and the gap at (2,3) keeps the blues apart
        // from them.
        var level = GridFixture.Parse(5,
            "R....",
            "....",
            ".GG.B",
            ".I.B",
            ".....",
            "Y...");

        var islands = LevelUtils.FindFloatingIslands(level);

        Assert.Equal(3, islands.Count);
        // (2,1) pushes (2,2) and then the iron at (3,1), so the iron comes out first.
        Assert.Equal(new[] { (2, 1), (3, 1), (2, 2) }, GridFixture.Cells(islands[0]));
        Assert.Equal(new[] { (2, 4), (3, 3) }, GridFixture.Cells(islands[1]));
        Assert.Equal(new[] { (5, 0) }, GridFixture.Cells(islands[2]));
    }

    /// <summary>
    /// The reds reach row 0 and yield nothing; the five greens, though neighbours of one another,
    /// are reported once.
    /// </summary>
    [Fact]
    public void Every_piece_lies_in_at_most_one_island_and_anchored_groups_are_dropped()
    {
        var level = GridFixture.Parse(6,
            "RR....",
            "R....",
            "......",
            "GGGGG",
            "......");

        var island = Assert.Single(LevelUtils.FindFloatingIslands(level));

        Assert.Equal(5, island.Count);
        Assert.All(island, b => Assert.Equal(3, b.Row));
    }
}
