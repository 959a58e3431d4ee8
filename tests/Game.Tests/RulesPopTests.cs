/*
 * Checks how the rules play out a wave of pops: which pieces go, in what order and when, and what
 * follows the last one. Each test builds a board from rows of letters, then lands a shot, which is
 * resolved 0.05 s later, or hands a list straight to DestroyTiles. The clock is stepped by hand,
 * and the outcome is read from the recorded triggers, the grid, the score and the log.
 */
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class RulesPopTests
{
    /// <summary>
    /// An event is seen at the first step after it falls due, so it may look up to one step late;
    /// the extra microsecond absorbs rounding.
    /// </summary>
    private const double Tick = RulesFixture.Step + 1e-6;

    // A wave of twelve pops for 1.18 s, longer than the landing shake's scroll (0.35 s + 0.6 s) takes to end.
    [Fact]
    public void TheInputStaysLockedUntilALongWaveHasPoppedAndThenStaysOpen()
    {
        using var f = new RulesFixture();
        f.Board(12, "R R R R R R R R R R R G", ". . . . . . . . . . .");
        var t0 = f.Now;
        f.Land("R", 1, 10);
        var unlockedAt = -1.0;
        while (f.Now - t0 < 3.0)
        {
            f.Headless.Step();
            // The first opening is recorded, with −1 meaning not yet; from then on the check below
            // fails on a step that finds the input locked.
            if (!f.Screen.IsInputLocked && unlockedAt < 0)
            {
                unlockedAt = f.Now - t0;
                Assert.False(f.Rules.HoldsInputLock, "the input unlocked while the wave still popped");
            }
            Assert.True(unlockedAt < 0 || !f.Screen.IsInputLocked, $"the input locked again at {f.Now - t0:0.00} s after opening at {unlockedAt:0.00} s");
        }
        // The twelfth pop comes at 0.05 + 1.1 = 1.15 s and its piece leaves at 1.18 s; with the
        // half second on top, the input may not open before 1.68 s. If it never opened, −1 fails
        // here too.
        Assert.InRange(unlockedAt, 0.05 + (11 * 0.1) + 0.03 + 0.5, 3.0);
        Assert.Equal(". . . . . . . . . . . G", f.Picture().Split('\n')[0]);
    }

    [Fact]
    public void GroupOfFivePopsInRingsOneEveryTenthOfASecondAndTheFloatingCheckFollowsTheLastRemoval()
    {
        using var f = new RulesFixture();
        f.Board(7, "G R R R R G B", ". . . B . .", ". . . B . . .");
        var group = new[] { f.At(0, 1), f.At(0, 2), f.At(0, 3), f.At(0, 4) };
        var island = new[] { f.At(1, 3), f.At(2, 3) };
        var t0 = f.Now;
        var shot = f.Land("R", 1, 2);

        // Ring 0 is the shot, ring 1 the two cells above it, ring 2 the two beyond.
        var order = new[] { shot, group[1], group[2], group[0], group[3] };
        var removedAt = new Dictionary<Bubble, double>();
        var fellAt = new Dictionary<Bubble, double>();
        while (f.Now - t0 < 1.0)
        {
            f.Headless.Step();
            foreach (var p in order.Where(p => !removedAt.ContainsKey(p) && !f.IsInField(p)))
            {
                removedAt[p] = f.Now - t0;
            }
            foreach (var p in island.Where(p => !fellAt.ContainsKey(p) && !f.IsInField(p)))
            {
                fellAt[p] = f.Now - t0;
            }
        }

        var pops = f.Triggers.Where(t => t.Trigger == "Explode").ToList();
        Assert.Equal(order.Select(p => p.Object), pops.Select(p => p.Owner));
        for (var i = 0; i < order.Length; i++)
        {
            // For i = 4 the pop is due at 0.45 s and the removal at 0.48 s, the moment of the
            // floating check.
            Assert.InRange(pops[i].Time - t0, 0.05 + (0.1 * i) - 1e-6, 0.05 + (0.1 * i) + Tick);
            Assert.InRange(removedAt[order[i]], 0.08 + (0.1 * i) - 1e-6, 0.08 + (0.1 * i) + Tick);
        }

        // The floating check runs 0.43 s after the resolution step: its warning at once, the fall 0.04 s later.
        var warnings = f.Triggers.Where(t => t.Trigger == "Falling").ToList();
        // Both sides are sorted by name because the order of the warnings within the island is
        // left open.
        Assert.Equal(island.Select(p => p.Object).OrderBy(o => o.Name), warnings.Select(w => w.Owner).OrderBy(o => o.Name));
        Assert.All(warnings, w => Assert.InRange(w.Time - t0, 0.48 - 1e-6, 0.48 + Tick));
        Assert.All(island, p => Assert.InRange(fellAt[p], 0.52 - 1e-6, 0.52 + Tick));

        Assert.Equal(70, f.Rules.GameState.Score);
        Assert.Equal(5, f.Rules.GameState.ExplodedBubbles[ColorBubbleType.Red]);
        Assert.Equal(2, f.Rules.GameState.ExplodedBubbles[ColorBubbleType.Blue]);
        // One fill comes from the wave and one from the island's fall.
        Assert.Equal(2, f.Launcher.EnergyFills);
        Assert.Contains("Scrolling in ring explode", f.LogLines);
    }

    [Theory]
    [InlineData("G R R B G", 3, 0)]
    [InlineData("G R B R G", 0, 3)]
    public void OnlyAGroupOfThreeOrMorePopsAndASmallerOneChecksTheGoalsAtOnce(string row0, int popped, int redLeft)
    {
        using var f = new RulesFixture();
        // The shot at (1, 1) touches (0, 1) and (0, 2). Two reds there make a group of three; a
        // red and a blue leave a pair that stays, so three reds remain with the one at (0, 3).
        f.Board(5, row0, ". . . .");
        f.Launcher.HasBubblesLeftToShoot = false;
        f.Launcher.NumBubblesLeft = 1;
        f.Land("R", 1, 1);
        f.Advance(0.05);

        // The last shot made no group: the goal check runs in the resolution step and finds the play lost.
        Assert.Equal(popped == 0 ? 1 : 0, f.Screen.LosePopups);
        Assert.True(f.Settle());
        Assert.Equal(popped, f.Rules.GameState.ExplodedBubbles[ColorBubbleType.Red]);
        Assert.Equal(redLeft, f.Level.Tiles.SelectMany(r => r).Count(p => p is ColorBubble { Type: ColorBubbleType.Red }));
        Assert.Equal(1, f.Screen.LosePopups);
    }

    [Theory]
    [InlineData(19, "0")]
    [InlineData(20, "1")]
    public void PiecesBeyondTheLastRingAreLoggedAndStillPopLast(int farRow, string countLine)
    {
        using var f = new RulesFixture();
        // Rows have two cells and one cell by turns, with a red in column 0 of the first and last
        // row only, so the far piece's ring number equals its row.
        var rows = Enumerable.Range(0, farRow + 1)
            .Select(r => (r & 1) == 1 ? (r == farRow ? "R" : ".") : (r == 0 || r == farRow ? "R ." : ". ."))
            .ToArray();
        f.Board(2, rows);
        var centre = f.At(0, 0);
        var far = f.At(farRow, 0);
        f.Launcher.LastShotBubble = centre;

        var ordered = f.Rules.SimulatedRingExplodeBubbles(new List<Bubble> { far, centre });
        Assert.Equal(new[] { centre, far }, ordered);
        var at = f.LogLines.ToList().IndexOf("This should never happen. Aborting loop.");
        Assert.True(at >= 0);
        // Ring 19 is still reached, so nothing is left over; a piece 20 rows down falls in no ring
        // and is counted and named.
        Assert.Equal(countLine, f.LogLines[at + 1]);
        if (countLine == "1")
        {
            Assert.Equal($"{far} at ({farRow}, 0)", f.LogLines[at + 2]);
        }

        f.Rules.DestroyTiles(new List<Bubble> { far, centre }, false, false);
        // Pops are spaced by place in the order, not by distance: the far piece is second, so it
        // pops at 0.1 s and is gone at 0.13 s.
        f.Advance(0.2);
        Assert.False(f.IsInField(far));
        Assert.False(f.IsInField(centre));
    }

    [Fact]
    public void AnEmptyWaveStillFillsTheOrbAndRenewsTheLauncherColoursButChecksNothingFloating()
    {
        using var f = new RulesFixture();
        f.Board(4, "R G . .", ". . .", ". B . .");
        var blue = f.At(2, 1);
        var red = f.At(0, 0);
        // The red is taken out by hand, without a wave, so the colour list checked below has to be
        // renewed by the empty wave.
        f.Level.Tiles[0][0] = null;
        red.GetComponent<PooledObject>()!.Pool.ReturnObject(red.Object);

        f.Rules.DestroyTiles(new List<Bubble>(), false, true);
        Assert.Equal(1, f.Launcher.EnergyFills);
        Assert.Empty(f.Rules.CurrentExplodingBubbles);
        Assert.Equal(new[] { f.Pools.GetColorBubblePool(ColorBubbleType.Green), f.Pools.GetColorBubblePool(ColorBubbleType.Blue) }, f.Factory.ShootingColorBubblePools);

        // The blue piece floats, but only the end of a wave with pops looks for islands.
        f.Advance(1.0);
        Assert.True(f.IsInField(blue));
        Assert.DoesNotContain(f.Triggers, t => t.Trigger == "Falling");
        Assert.Equal(0, f.Rules.GameState.Score);
    }
}
