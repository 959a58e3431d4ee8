/*
 * Checks the neighbour geometry of the staggered grid: which cells touch a cell, in which order
 * they come, and how far a radius reaches. Even rows have the full width, while odd rows are one
 * cell shorter and sit half a tile to the right, so the column offsets depend on the row's parity.
 * Expected cells are written out by hand, except for the radius, which is compared with a
 * separately computed hex distance.
 */
using Tovarel;

namespace Game.Tests;

public class NeighbourTests
{
    private static readonly ScreenLayoutInfo Layout = ScreenLayoutInfo.For(8, 9, 1f, 1f);
    private static readonly IFieldPlacement Placement = FieldPlacement.Fixed(0f);

    /// <summary>
    /// The order is the two cells above, left, right, then the two below. From an even row the
    /// diagonals are at the column and one less, as (3,4) and (3,5) for (4,5); from an odd row at
    /// the column and one more, as (2,5) and (2,6) for (3,5).
    /// </summary>
    [Theory]
    [InlineData(4, 5, new[] { 3, 4, 3, 5, 4, 4, 4, 6, 5, 4, 5, 5 })]
    [InlineData(3, 5, new[] { 2, 5, 2, 6, 3, 4, 3, 6, 4, 5, 4, 6 })]
    public void Neighbours_come_in_fixed_order_for_even_and_odd_rows(int row, int column, int[] expected)
    {
        var level = GridFixture.Full(8, 9);
        var centre = level.GetTile(row, column)!;

        var cells = GridFixture.Cells(LevelUtils.GetNeighbours(level, centre));

        Assert.Equal(Pairs(expected), cells);
    }

    [Fact]
    public void Row_minus_one_counts_as_odd()
    {
        // -1 % 2 is -1 in C#; the parity is the lowest bit, so row -1 uses the odd-row offsets.
        Assert.True(Level.IsOddRow(-1));
        Assert.True(Level.IsOddRow(-3));
        Assert.False(Level.IsOddRow(-2));
        Assert.Equal(new Level(1, 9).Width(1), new Level(1, 9).Width(-1));
        Assert.Equal(LevelUtils.NeighbourOffsets(1).ToArray(), LevelUtils.NeighbourOffsets(-1).ToArray());
    }

    [Fact]
    public void Neighbours_skip_empty_cells_and_cells_outside_the_grid()
    {
        var level = GridFixture.Parse(4,
            "RG.B",
            "Y.R",
            "....");
        var corner = level.GetTile(0, 0)!;
        // The other four positions around the corner, (-1,-1), (-1,0), (0,-1) and (1,-1), lie
        // outside the grid. Colour plays no part: a green and a yellow piece come back for a red
        // one.
        Assert.Equal(new[] { (0, 1), (1, 0) }, GridFixture.Cells(LevelUtils.GetNeighbours(level, corner)));
    }

    [Fact]
    public void Empty_neighbours_of_a_top_row_cell_include_row_minus_one()
    {
        var level = new Level(8, 9);
        GridFixture.Place(level, 0, 3, new ColorBubble());
        GridFixture.Place(level, 1, 4, new ColorBubble());

        var cells = LevelUtils.GetEmptyNeighbours(level, 0, 4, Layout, Placement).Select(e => (e.Row, e.Column));

        // The asked cell comes first, then its neighbours in the usual order without the occupied
        // (0,3) and (1,4). Row -1 counts as free space above the grid.
        Assert.Equal(new[] { (0, 4), (-1, 3), (-1, 4), (0, 5), (1, 3) }, cells);
    }

    [Fact]
    public void Empty_neighbours_at_the_right_edge_keep_to_the_row_widths()
    {
        var level = new Level(8, 9);

        var cells = LevelUtils.GetEmptyNeighbours(level, 0, 8, Layout, Placement).Select(e => (e.Row, e.Column));

        // Rows -1 and 1 end at column 7 and row 0 at column 8, so (-1,8), (0,9) and (1,8) drop
        // out.
        Assert.Equal(new[] { (0, 8), (-1, 7), (0, 7), (1, 7) }, cells);
    }

    [Fact]
    public void Empty_neighbours_of_an_odd_row_cell_and_the_row_below_the_last()
    {
        var level = GridFixture.Parse(3,
            "RRR",
            "R.");

        var cells = LevelUtils.GetEmptyNeighbours(level, 1, 1, Layout, Placement).Select(e => (e.Row, e.Column)).ToArray();

        // The cell itself, then the odd-row order: (1, 2) lies beyond the odd row's two cells, while
        // (2, 1) and (2, 2) lie in the spare row, which reads empty, and come back for the caller to grow into.
        Assert.Equal(new[] { (1, 1), (2, 1), (2, 2) }, cells);
    }

    [Fact]
    public void Empty_neighbours_carry_the_cell_positions()
    {
        var level = new Level(8, 9);
        // Offsets other than zero, and different for x and y, make a dropped or swapped offset
        // show up.
        var placement = FieldPlacement.Fixed(1.5f, -0.25f);

        foreach (var e in LevelUtils.GetEmptyNeighbours(level, 2, 4, Layout, placement))
        {
            Assert.Equal(LevelUtils.CalculatePosition(Layout, e.Row, e.Column, 1.5f, -0.25f), e.Position);
        }
    }

    [Fact]
    public void Neighbours_in_radius_two_hold_the_piece_its_neighbours_and_theirs_once_each()
    {
        var level = GridFixture.Full(8, 9);
        var centre = level.GetTile(4, 4)!;

        var pieces = LevelUtils.GetNeighboursInRadius(level, centre, 2);

        Assert.Same(centre, pieces[0]);
        Assert.Equal(pieces.Count, pieces.Distinct().Count());
        // The piece, 6 around it and 12 in the second ring make 19; the centre lies far enough
        // from the edges for no cell to be cut off.
        Assert.Equal(19, pieces.Count);
        // Both sides are sorted, because only the set of cells is compared here, not the order of
        // the search.
        Assert.Equal(
            Enumerable.Range(0, 8).SelectMany(r => Enumerable.Range(0, level.Width(r)).Select(c => (r, c)))
                .Where(cell => HexDistance((4, 4), cell) <= 2).OrderBy(x => x),
            GridFixture.Cells(pieces).OrderBy(x => x));
        // Radius 1 and below stop at the first ring.
        Assert.Equal(7, LevelUtils.GetNeighboursInRadius(level, centre, 1).Count);
        Assert.Equal(7, LevelUtils.GetNeighboursInRadius(level, centre, 0).Count);
    }

    [Fact]
    public void Neighbours_in_radius_grow_only_through_occupied_cells()
    {
        var level = GridFixture.Parse(5,
            "R.R.R",
            "....",
            ".....");
        var centre = level.GetTile(0, 0)!;

        // The red at (0,2) is two steps away, within the radius of 3, but the cells leading to it
        // are empty and the search does not cross them.
        Assert.Equal(new[] { (0, 0) }, GridFixture.Cells(LevelUtils.GetNeighboursInRadius(level, centre, 3)));
    }

    internal static int HexDistance((int Row, int Column) a, (int Row, int Column) b)
    {
        // Axial coordinates of offset rows whose odd rows sit half a tile to the right.
        var ax = a.Column - (a.Row >> 1);
        var bx = b.Column - (b.Row >> 1);
        var dx = bx - ax;
        var dz = b.Row - a.Row;
        return Math.Max(Math.Abs(dx), Math.Max(Math.Abs(dz), Math.Abs(dx + dz)));
    }

    /// <summary>
    /// Turns a flat list into cells, as 3, 4, 3, 5 into (3,4) and (3,5), since attribute arguments
    /// cannot hold tuples.
    /// </summary>
    private static (int, int)[] Pairs(int[] flat) =>
        Enumerable.Range(0, flat.Length / 2).Select(i => (flat[2 * i], flat[2 * i + 1])).ToArray();
}
