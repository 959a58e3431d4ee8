/*
 * Holds the grid searches in LevelUtils to two promises: they find the same pieces as simpler
 * versions, and they allocate no memory after a first run. Fields come from a seeded random
 * generator, so a failing seed can be run again. The first test compares groups over many fields,
 * and the second repeats all three searches on one field while reading the thread's allocation
 * counter.
 */
using Tovarel;

namespace Game.Tests;

/// <summary>The grid searches the rules run for every shot: the same answers as their plain definitions, and nothing allocated once warm.</summary>
public class SearchReuseTests
{
    private static readonly ColorBubbleType[] colours = [ColorBubbleType.Red, ColorBubbleType.Green, ColorBubbleType.Blue];

    /// <summary>A random field of three colours with holes and a few blockers.</summary>
    private static Level RandomField(int seed, int rows = 13, int columns = 9)
    {
        var random = new Random(seed);
        var level = new Level(rows, columns);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < level.Width(r); c++)
            {
                // Of ten equally likely rolls, 0 leaves a hole, 1 places a stone and 2 to 9 place
                // a random colour.
                var roll = random.Next(10);
                Bubble? piece = roll switch
                {
                    0 => null,
                    1 => new BlockerBubble(BlockerBubbleType.Stone),
                    _ => new ColorBubble(colours[random.Next(colours.Length)]),
                };
                GridFixture.Place(level, r, c, piece);
            }
        }
        return level;
    }

    /// <summary>The group as the recursive definition finds it.</summary>
    private static List<ColorBubble> Recursive(Level level, ColorBubble start)
    {
        var matched = new List<ColorBubble>();
        LevelUtils.GetMatchesRecursive(level, start, matched);
        // Adds the start piece if the recursion left it out, so the expected group contains at
        // least that piece.
        if (!matched.Contains(start))
        {
            matched.Add(start);
        }
        return matched;
    }

    [Fact]
    public void The_group_search_gives_the_recursive_definitions_pieces_in_its_order()
    {
        for (var seed = 0; seed < 40; seed++)
        {
            var level = RandomField(seed);
            foreach (var piece in level.Tiles.SelectMany(r => r).OfType<ColorBubble>())
            {
                // The sequences are compared element by element, so a right set of pieces in
                // another order fails too.
                Assert.Equal(GridFixture.Cells(Recursive(level, piece)), GridFixture.Cells(LevelUtils.GetMatches(level, piece)));
            }
        }
    }

    [Fact]
    public void Once_warm_the_group_ring_and_island_searches_allocate_nothing()
    {
        var level = RandomField(7);
        // Cut the field below row 3 off, so that the island search has islands to find.
        for (var c = 0; c < level.Width(3); c++)
        {
            level.Tiles[3][c] = null;
        }
        // The last colour piece in row order, which puts the start at the bottom of the field.
        var start = level.Tiles.SelectMany(r => r).OfType<ColorBubble>().Last();
        // The caller owns these lists and passes them in again each time. Every search must start
        // its list over while keeping the capacity.
        var group = new List<ColorBubble>();
        var ring = new List<Bubble>();
        var pieces = new List<Bubble>();
        var ends = new List<int>();
        // Called directly and not through a delegate, so the helper itself adds nothing to the
        // measurement.
        void Search()
        {
            LevelUtils.CollectMatches(level, start, group);
            for (var r = 0; r <= GameLogic.MaxRing; r++)
            {
                LevelUtils.CollectRing(level, start, r, ring);
            }
            LevelUtils.CollectFloatingIslands(level, pieces, ends);
        }

        // The warm-up lets lists and any reused buffers grow to the size this field needs. It has
        // to come before the first reading.
        Search();
        // Counts this thread only, so tests running in parallel do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Search();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without an island the zero above would say little about that search.
        Assert.NotEmpty(ends);
        // The pieces list holds the islands one after another, so flattening the nested result
        // must give the same sequence, even after 21 searches into the same list.
        Assert.Equal(GridFixture.Cells(LevelUtils.FindFloatingIslands(level).SelectMany(i => i)), GridFixture.Cells(pieces));
        Assert.Equal(GridFixture.Cells(LevelUtils.GetMatches(level, start)), GridFixture.Cells(group));
    }
}
