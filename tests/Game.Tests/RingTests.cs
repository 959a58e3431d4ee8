/*
 * Tests LevelUtils.GetRing, which returns the pieces at a given hex distance from a centre piece.
 * Two tests fix the exact order of a ring around an even and an odd row, one compares rings with a
 * separate distance calculation, and the others cover radius zero and empty cells.
 */
using Tovarel;

namespace Game.Tests;

public class RingTests
{
    [Fact]
    public void Ring_of_radius_two_around_an_even_row_cell()
    {
        var level = GridFixture.Full(8, 9);

        var ring = LevelUtils.GetRing(level, level.GetTile(4, 5)!, 2);

        Assert.Equal(
            new[] { (3, 3), (3, 6), (5, 3), (5, 6), (2, 4), (2, 6), (6, 4), (6, 6), (6, 5), (2, 5), (4, 3), (4, 7) },
            GridFixture.Cells(ring));
    }

    [Fact]
    public void Ring_of_radius_two_around_an_odd_row_cell()
    {
        var level = GridFixture.Full(8, 9);

        var ring = LevelUtils.GetRing(level, level.GetTile(3, 5)!, 2);

        // From an odd row the ring reaches one column further right in the adjacent rows: columns
        // 4 to 7 here, against 3 to 6 from the even row above.
        Assert.Equal(
            new[] { (2, 4), (2, 7), (4, 4), (4, 7), (1, 4), (1, 6), (5, 4), (5, 6), (5, 5), (1, 5), (3, 3), (3, 7) },
            GridFixture.Cells(ring));
    }

    [Fact]
    public void Ring_zero_is_the_piece_itself()
    {
        var level = new Level(3, 4);
        // The piece is never put into the grid, so radius zero has to return it without a lookup.
        var loose = new ColorBubble { Row = 1, Column = 1 };
        Assert.Same(loose, Assert.Single(LevelUtils.GetRing(level, loose, 0)));
    }

    [Fact]
    public void Every_ring_is_exactly_the_cells_at_that_hex_distance()
    {
        var level = GridFixture.Full(12, 9);
        var all = Enumerable.Range(0, level.Rows)
            .SelectMany(r => Enumerable.Range(0, level.Width(r)).Select(c => (r, c)))
            .ToArray();

        foreach (var centre in all)
        {
            var piece = level.GetTile(centre.r, centre.c)!;
            // Larger rings run over the edges; expected is filtered from real cells, so GetRing
            // must drop the rest.
            for (var radius = 1; radius <= 8; radius++)
            {
                var ring = GridFixture.Cells(LevelUtils.GetRing(level, piece, radius));
                var expected = all.Where(cell => NeighbourTests.HexDistance(centre, cell) == radius).OrderBy(x => x).ToArray();

                Assert.True(ring.Length == ring.Distinct().Count(), $"ring {radius} around {centre} names a cell twice");
                Assert.Equal(expected, ring.OrderBy(x => x).ToArray());
            }
        }
    }

    [Fact]
    public void Rings_skip_empty_cells()
    {
        var level = GridFixture.Parse(5,
            "RRRRR",
            "R..R",
            "RRRRR");

        var ring = LevelUtils.GetRing(level, level.GetTile(0, 2)!, 1);

        // Both cells below the centre, (1, 1) and (1, 2), are empty, which leaves the two in its
        // own row.
        Assert.Equal(new[] { (0, 1), (0, 3) }, GridFixture.Cells(ring));
    }
}
