/*
 * Checks how special pieces (ice and cloud covers, stones, voids, sticky pieces, collectables)
 * behave when a wave of pops reaches them. Each test builds its own RulesFixture, lays out a board
 * from text rows, lands a shot or calls the rules directly, and then runs frames until the board
 * settles or a chosen time is reached. The outcome is read from the level's cells, the score and
 * counters, and the sounds, triggers and events the fixture has recorded. In the rows a dot is an
 * empty cell, a capital picks the piece and a small letter after it adds a cover.
 */
using Tovarel;

namespace Game.Tests;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, so these tests
/// take turns with any others that join it.
/// </summary>
[Collection(EventBusCollection.Name)]
public sealed class RulesSpecialPieceTests
{
    /// <summary>
    /// One frame plus a small tolerance. A timed event shows up in the first frame at or after it
    /// is due, and a window of this width is wide enough for that frame.
    /// </summary>
    private const double Tick = RulesFixture.Step + 1e-6;

    [Fact]
    public void IceTakesTheHitAndTheNextGroupPopsThePieceNormally()
    {
        using var f = new RulesFixture();
        // The shot at (1, 1) touches (0, 1) and (0, 2), so it completes a group of three with the
        // plain red and the iced one. Two of them pop, which gives 2 in the red counter and 20
        // points.
        f.Board(5, "G R Ri G G", ". . . .");
        var iced = (ColorBubble)f.At(0, 2);
        // Kept in a local because the piece reports no cover once it is hit, while the cover's own
        // object still has to be checked.
        var cover = iced.Cover!;
        f.Land("R", 1, 1);
        Assert.True(f.Settle());

        Assert.Same(iced, f.Level.GetTile(0, 2));
        Assert.Equal(CoverType.None, iced.CoverType);
        Assert.False(iced.IsBeingDestroyed);
        Assert.False(cover.Object.ActiveSelf);
        Assert.Equal(1, f.Fx.CoverParticlePools[(int)CoverType.Ice]!.CreatedCount);
        Assert.DoesNotContain(f.Triggers, t => t.Trigger == "Explode" && t.Owner == iced.Object);
        Assert.Equal(1, f.Sound.Count("Ice"));
        Assert.Equal(2, f.Rules.GameState.ExplodedBubbles[ColorBubbleType.Red]);
        Assert.Equal(20, f.Rules.GameState.Score);

        // The uncovered piece and this shot make only two, so nothing pops; the next shot at (1,
        // 2) makes three. The counter then reads 2 + 3 = 5.
        f.Land("R", 1, 1);
        Assert.True(f.Settle());
        Assert.True(f.IsInField(iced));
        f.Land("R", 1, 2);
        Assert.True(f.Settle());
        Assert.False(f.IsInField(iced));
        Assert.Contains(f.Triggers, t => t.Trigger == "Explode" && t.Owner == iced.Object);
        Assert.Equal(5, f.Rules.GameState.ExplodedBubbles[ColorBubbleType.Red]);
    }

    [Fact]
    public void CloudGoesWithItsPieceAndTheLeafAboveIsReleased()
    {
        using var f = new RulesFixture();
        f.Board(5, new[] { "G Rc R R G", ". . . ." }, goals: null, withLeaves: true);
        var clouded = (ColorBubble)f.At(0, 1);
        var leaf = f.Leaves[1]!;
        // The shot touches (0, 3), and the reds link back through (0, 2) to the clouded piece at
        // (0, 1). Columns 1 to 3 of row 0 empty, so three leaves go and those at columns 0 and 4
        // stay.
        f.Land("R", 1, 3);
        Assert.True(f.Settle());

        Assert.False(f.IsInField(clouded));
        var sounds = f.Sound.Names.ToList();
        var cloud = sounds.IndexOf("Cloud");
        // This has to come before the next check: a missing sound gives -1, and the line below
        // would then look at entry 0 and could pass by accident.
        Assert.True(cloud >= 0);
        Assert.Equal("Explode", sounds[cloud + 1]);
        Assert.True(leaf.GetComponent<Leaf>()!.IsReleased);
        Assert.Null(f.Leaves[1]);
        Assert.Contains(f.Triggers, t => t.Trigger == "Release" && t.Owner == leaf);
        Assert.Equal(3, f.Events.Leaves);
        Assert.Equal(3, f.Rules.GameState.CollectedLeaves);
        Assert.NotNull(f.Leaves[0]);
        Assert.NotNull(f.Leaves[4]);
    }

    [Fact]
    public void IceInRowZeroKeepsItsLeaf()
    {
        using var f = new RulesFixture();
        f.Board(4, new[] { "G Ri R G", ". . ." }, goals: null, withLeaves: true);
        // The shot joins (0, 1) and (0, 2) into a group of three. The iced piece loses only its
        // ice and still fills column 1, so just the leaf at column 2 is released.
        f.Land("R", 1, 1);
        Assert.True(f.Settle());

        Assert.NotNull(f.Leaves[1]);
        Assert.Null(f.Leaves[2]);
        Assert.Equal(1, f.Events.Leaves);
    }

    [Fact]
    public void APoppedPieceBetweenTwoStonesBreaksBothOnce()
    {
        using var f = new RulesFixture();
        f.Board(5, "S R S G G", ". R . .", ". . . . .");
        var stones = new[] { f.At(0, 0), f.At(0, 2) };
        // The popped group is (1, 0), (0, 1) and (1, 1). Each stone touches two of these pieces
        // and must still break only once: 3 reds and 2 stones at 10 points each give 50.
        f.Land("R", 1, 0);
        Assert.True(f.Settle());

        Assert.All(stones, s => Assert.False(f.IsInField(s)));
        Assert.Equal(2, f.Sound.Count("Stone"));
        Assert.Equal(50, f.Rules.GameState.Score);
        Assert.Equal(2, f.Fx.BlockerBubbleParticlePools[(int)BlockerBubbleType.Stone]!.CreatedCount);
    }

    [Fact]
    public void AStoneOnThePopListIsNotBrokenByItsNeighbourAndLeavesWithoutAPopAnimation()
    {
        using var f = new RulesFixture();
        f.Board(4, "G R S G", ". . .");
        var red = f.At(0, 1);
        var stone = f.At(0, 2);
        // The wave spreads from the last shot piece, so this makes the red one ring 0 although the
        // stone comes first in the list.
        f.Launcher.LastShotBubble = red;
        var t0 = f.Now;
        f.Rules.DestroyTiles(new List<Bubble> { stone, red }, false, true);

        double? stoneGone = null;
        // Stepping frame by frame catches the time at which the stone first left its cell; one
        // long advance would show only that it is gone.
        while (f.Now - t0 < 0.5)
        {
            f.Headless.Step();
            if (stoneGone is null && !f.IsInField(stone))
            {
                stoneGone = f.Now - t0;
            }
        }
        // The red piece pops first (ring 0) but the stone is in its wave; it leaves at its own turn.
        Assert.InRange(stoneGone!.Value, 0.13 - 1e-6, 0.13 + Tick);
        // No stone sound means the stone left as a member of the wave and not as a broken
        // neighbour. It still scores: two pieces give 20.
        Assert.Equal(0, f.Sound.Count("Stone"));
        Assert.DoesNotContain(f.Triggers, t => t.Trigger == "Explode" && t.Owner == stone.Object);
        Assert.Equal(1, f.Fx.BlockerBubbleParticlePools[(int)BlockerBubbleType.Stone]!.CreatedCount);
        Assert.Equal(20, f.Rules.GameState.Score);
    }

    [Fact]
    public void AVoidTakesTheColourOfAPoppedNeighbourAndChainsTheGroupItCompletes()
    {
        using var f = new RulesFixture();
        // The void at (1, 1) touches the shot's cell and the red at (2, 2). Once it turns red it
        // forms a group with (2, 2) and (2, 3), which the first wave could not reach.
        f.Board(5, "G R R G G", ". V G .", ". . R R .");
        var theVoid = f.At(1, 1);
        // Both advances below are measured from this landing time, so the second runs only what
        // the first 0.08 s left of the 0.28 s.
        var t0 = f.Now;
        f.Land("R", 1, 0);

        // The shot pops at once and turns the void next to it, in place.
        f.Advance(0.08);
        var born = Assert.IsType<ColorBubble>(f.Level.GetTile(1, 1));
        Assert.NotSame(theVoid, born);
        Assert.Equal(ColorBubbleType.Red, born.Type);
        Assert.Same(f.Rules, born.GameLogic);
        Assert.Equal(f.CellPosition(1, 1), born.Object.Position);
        Assert.Equal(1, f.Sound.Count("Void"));
        Assert.False(theVoid.Object.ActiveSelf);
        Assert.Contains(born, f.Rules.NewBubbles);

        // The wave's last step (0.28 s) starts the chain; its group pops 1.0 s later and the chain ends 0.5 s after that.
        f.Advance(0.28 - (f.Now - t0));
        Assert.True(f.Rules.IsChainingVoids);
        Assert.Equal(1, f.Rules.VoidCounter);
        Assert.True(f.Screen.IsInputLocked);
        var chainStart = f.Now;
        double? chainEnd = null;
        var lockedThroughout = true;
        while (f.Now - chainStart < 1.6)
        {
            f.Headless.Step();
            if (chainEnd is null && !f.Rules.IsChainingVoids)
            {
                chainEnd = f.Now - chainStart;
            }
            // Input has to stay locked only until the chain ends, so frames after that count as
            // good. The result is gathered over all frames because a check at the end would miss a
            // short unlock.
            lockedThroughout &= chainEnd is not null || f.Screen.IsInputLocked;
        }
        var chainPop = f.Triggers.First(t => t.Trigger == "Explode" && t.Owner == born.Object);
        Assert.InRange(chainPop.Time - chainStart, 1.0 - Tick, 1.0 + Tick);
        Assert.InRange(chainEnd!.Value, 1.5 - Tick, 1.5 + Tick);
        Assert.True(lockedThroughout);
        Assert.False(f.IsInField(born));
        Assert.Empty(f.Rules.NewBubbles);
        Assert.True(f.Settle());
        Assert.Equal(0, f.Rules.VoidCounter);
        // Three pieces from the shot's group and three from the chained one.
        Assert.Equal(6, f.Rules.GameState.ExplodedBubbles[ColorBubbleType.Red]);
    }

    [Fact]
    public void TwoVoidBornPiecesOfOneGroupPopItOnce()
    {
        using var f = new RulesFixture();
        f.Board(5, "G R R G G", ". V V .", ". . R . .");
        // Both voids touch a piece of the popped group and turn red. The red at (2, 2) touches
        // both of them, so the three form one group.
        f.Land("R", 1, 0);
        f.Advance(0.3);
        Assert.Equal(2, f.Rules.NewBubbles.Count);
        // At 0.3 s the first wave is over and the chain's pop is still ahead, so these readings
        // leave the chain out. The shared group then adds one energy fill and 30 points, however
        // many void-born pieces are in it.
        var fills = f.Launcher.EnergyFills;
        var score = f.Rules.GameState.Score;
        Assert.True(f.Settle());

        Assert.Equal(fills + 1, f.Launcher.EnergyFills);
        Assert.Equal(score + 30, f.Rules.GameState.Score);
        Assert.Equal(2, f.Sound.Count("Void"));
        Assert.Null(f.Level.GetTile(1, 1));
        Assert.Null(f.Level.GetTile(1, 2));
    }

    [Fact]
    public void ATransformedVoidIsNotRemovedAgainByAnOlderWaveThatNamedIt()
    {
        using var f = new RulesFixture();
        f.Board(4, "G G G G", "F V R", ". . . .");
        var fish = f.At(1, 0);
        var theVoid = f.At(1, 1);
        var red = f.At(1, 2);
        f.Launcher.LastShotBubble = fish;
        // The older wave names the void for 0.13 s from now; the newer one turns it red at 0.03 s.
        f.Rules.DestroyTiles(new List<Bubble> { fish, theVoid }, false, true);
        f.Rules.DestroyTiles(new List<Bubble> { red }, false, true);
        Assert.True(f.Settle());

        var born = Assert.IsType<ColorBubble>(f.Level.GetTile(1, 1));
        Assert.Equal(ColorBubbleType.Red, born.Type);
        Assert.True(born.Object.ActiveSelf);
        var voidPool = f.Pools.BlockerBubblePools[(int)BlockerBubbleType.VoidBubble]!;
        // One queued entry means the void was handed back once, when it changed. The score of 20
        // comes from the fish and the red piece; the void adds nothing.
        Assert.Equal(1, voidPool.QueuedCount);
        Assert.Equal(1, f.Sound.Count("Void"));
        Assert.Equal(20, f.Rules.GameState.Score);
        Assert.DoesNotContain(f.LogLines, l => l.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AnIslandHeldByAStickyPieceStaysAndTheGoalsAreCheckedOneFrameAfterTheLastPop()
    {
        using var f = new RulesFixture();
        f.Board(4, "G R R G", ". T .", ". B . .");
        var island = new[] { f.At(1, 1), f.At(2, 1) };
        // With no shots left the goal check ends in a lose popup, so the popup count reveals the
        // frame in which that check ran.
        f.Launcher.NumBubblesLeft = 1;
        f.Launcher.HasBubblesLeftToShoot = false;
        var t0 = f.Now;
        f.Land("R", 1, 0);
        f.Advance(0.28);
        Assert.Equal(0, f.Screen.LosePopups);
        f.Headless.Step();
        Assert.Equal(1, f.Screen.LosePopups);
        Assert.InRange(f.Now - t0, 0.29 - 1e-6, 0.29 + Tick);
        Assert.True(f.Settle());
        // The pop removes what the sticky piece hung from, but it has a neighbour at (2, 1), so
        // the two stay. A sticky piece cut off alone leaves the field, as the next test shows.
        Assert.All(island, p => Assert.True(f.IsInField(p)));
    }

    /// <summary>
    /// The sticky piece vanishes at once with its sound and effects, while the other two drop and
    /// are taken away later. The effects number is compared only when the piece is a BlockerBubble.
    /// </summary>
    [Theory]
    [InlineData("T", "Sticky", 2)]
    [InlineData("I", null, 0)]
    [InlineData("F", null, 0)]
    public void APieceCutOffAloneLeavesOnceAndScoresOnce(string token, string? sound, int effects)
    {
        using var f = new RulesFixture();
        f.Board(4, "G R R G", $". {token} .", ". . . .");
        var piece = f.At(1, 1);
        f.Land("R", 1, 0);
        f.Advance(0.35);

        Assert.False(f.IsInField(piece));
        // Three popped reds and the cut-off piece at 10 points each. The same 40 is checked again
        // after the fall, so that its end does not score the piece twice.
        Assert.Equal(40, f.Rules.GameState.Score);
        if (sound is not null)
        {
            Assert.Equal(1, f.Sound.Count(sound));
            Assert.False(piece.Object.ActiveSelf);
        }
        else
        {
            Assert.True(piece.GetComponent<Falling>()!.IsFalling);
        }
        if (piece is BlockerBubble blocker)
        {
            Assert.Equal(effects, f.Fx.BlockerBubbleParticlePools[(int)blocker.Type]!.CreatedCount);
        }
        Assert.Equal(token == "F" ? new[] { CollectableBubbleType.Fish } : Array.Empty<CollectableBubbleType>(), f.Events.Collectables);
        Assert.True(f.Settle());
        f.Advance(2.0);
        Assert.False(piece.Object.ActiveSelf);
        Assert.Equal(40, f.Rules.GameState.Score);
    }

    [Fact]
    public void AVoidBornPieceThatLeftItsCellBeforeTheChainChainsNothing()
    {
        using var f = new RulesFixture();
        f.Board(5, "G R R G G", ". V G .", ". . R R .");
        // These two would make a group of three with the red born at (1, 1). They survive because
        // that piece is gone when the chain would use it, and the red counter stops at 3 + 1 = 4.
        var pair = new[] { f.At(2, 2), f.At(2, 3) };
        f.Land("R", 1, 0);
        f.Advance(0.3);
        var born = Assert.Single(f.Rules.NewBubbles);

        // Another wave takes the void-born piece away before the chain looks at it.
        f.Rules.DestroyTiles(new List<Bubble> { born }, false, false);
        Assert.True(f.Settle());
        Assert.All(pair, p => Assert.True(f.IsInField(p)));
        Assert.Equal(4, f.Rules.GameState.ExplodedBubbles[ColorBubbleType.Red]);
        Assert.False(f.Rules.IsChainingVoids);
    }

    [Fact]
    public void APieceOutsideTheFieldScoresButTouchesNoCellLeafOrNeighbour()
    {
        using var f = new RulesFixture();
        f.Board(4, new[] { "R S G B", ". . ." }, goals: null, withLeaves: true);
        var occupant = f.At(0, 0);
        // The launcher's waiting piece, whose cell numbers are left from an earlier life.
        var waiting = (ColorBubble)f.Make("R");
        // Row and column name an occupied cell that has a leaf and a stone beside it. The rules
        // must go by which piece the cell holds and not by these numbers, or the occupant, the
        // stone and the leaf would be affected.
        waiting.Row = 0;
        waiting.Column = 0;

        f.Rules.DestroyBubble(waiting, true);
        Assert.False(waiting.Object.ActiveSelf);
        Assert.Same(occupant, f.Level.GetTile(0, 0));
        Assert.True(f.IsInField(f.At(0, 1)));
        Assert.NotNull(f.Leaves[0]);
        Assert.Equal(0, f.Events.Leaves);
        Assert.Equal(new[] { ColorBubbleType.Red }, f.Events.Bubbles);
        Assert.Equal(10, f.Rules.GameState.Score);
        Assert.Equal(new[] { 10 }, f.Ui.Scores);
        var number = f.ScoreTexts.Object.Children.Single();
        Assert.Equal(10, number.GetComponent<RecordingScoreText>()!.Shown);
        Assert.Equal(waiting.Object.Position, number.Position);
    }
}
