/*
 * Checks how LevelUtils.GetMatches collects the group of one colour around a bubble, and in which
 * order. Grids are drawn as text by GridFixture, one string per row, with odd rows one cell
 * shorter. The order matters as much as the content: the start comes first, then the search goes
 * depth first through the neighbours.
 */
using Tovarel;

namespace Game.Tests;

public class MatchTests
{
    [Theory]
    [InlineData(1, new[] { 1, 0, 2 })]
    [InlineData(0, new[] { 0, 1, 2 })]
    [InlineData(2, new[] { 2, 1, 0 })]
    public void A_row_of_three_comes_out_depth_first_from_the_start(int start, int[] columns)
    {
        var level = GridFixture.Parse(5,
            "RRRBG",
            "BGBG");

        var group = LevelUtils.GetMatches(level, (ColorBubble)level.GetTile(0, start)!);

        // Left is looked at before right, so a start at column 1 gives 1, 0, 2.
        Assert.Equal(columns.Select(c => (0, c)), GridFixture.Cells(group));
    }

    [Fact]
    public void A_bubble_without_a_same_colour_neighbour_is_its_own_group()
    {
        // The red at (0,2) stays out, since the cells around (0,0) hold only green.
        var level = GridFixture.Parse(3,
            "RGR",
            "GG");
        var red = (ColorBubble)level.GetTile(0, 0)!;
        Assert.Same(red, Assert.Single(LevelUtils.GetMatches(level, red)));
    }

    [Theory]
    [InlineData('I')]
    [InlineData('S')]
    [InlineData('V')]
    [InlineData('T')]
    [InlineData('F')]
    [InlineData('X')]
    public void Same_colour_is_not_joined_through_a_piece_of_another_kind(char between)
    {
        var level = GridFixture.Parse(5,
            $"RR{between}RR",
            "GGGG");

        var group = LevelUtils.GetMatches(level, (ColorBubble)level.GetTile(0, 0)!);

        // The reds at columns 3 and 4 are reachable only through the piece between, as the row
        // below is all green.
        Assert.Equal(new[] { (0, 0), (0, 1) }, GridFixture.Cells(group));
    }

    [Fact]
    public void Covers_do_not_matter_and_the_search_follows_neighbour_order_into_the_depth()
    {
        var level = GridFixture.Parse(4,
            "RRGG",
            "RGR",
            "GRGG");
        ((ColorBubble)level.GetTile(1, 0)!).CoverType = CoverType.Ice;
        ((ColorBubble)level.GetTile(2, 1)!).CoverType = CoverType.Cloud;

        // The red at (1,2) has no red neighbour and so stays out of the group.
        var group = LevelUtils.GetMatches(level, (ColorBubble)level.GetTile(0, 1)!);

        // (0,1) reaches (0,0) first, which leads on to (1,0) and from there to (2,1), before (0,1) looks at (1,0) itself.
        Assert.Equal(new[] { (0, 1), (0, 0), (1, 0), (2, 1) }, GridFixture.Cells(group));
    }

    [Fact]
    public void A_large_group_lists_each_bubble_once()
    {
        var level = GridFixture.Full(14, 10);

        var group = LevelUtils.GetMatches(level, (ColorBubble)level.GetTile(7, 4)!);

        // The 7 odd rows of the 14 hold 9 cells instead of 10, so the single-coloured grid has 140
        // - 7 = 133 bubbles.
        Assert.Equal(14 * 10 - 7, group.Count);
        Assert.Equal(group.Count, group.Distinct().Count());
        Assert.Same(level.GetTile(7, 4), group[0]);
    }
}
