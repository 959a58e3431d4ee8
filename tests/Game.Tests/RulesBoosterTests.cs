/*
 * Plays boosters through the real rules on small drawn boards and checks timing, sounds, energy
 * fills and score. Each test lays a board with RulesFixture, lands a shot or starts a wave,
 * advances the headless clock and reads what the fixture's recorders kept. The expected scores
 * come to 10 points for each piece removed, so they also show that no piece is counted twice.
 */
using Tovarel;

namespace Game.Tests;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters because the fixture listens
/// on the static EventManager.
/// </summary>
[Collection(EventBusCollection.Name)]
public sealed class RulesBoosterTests
{
    /// <summary>
    /// One frame plus a small allowance for rounding, used as the tolerance on measured times.
    /// </summary>
    private const double Tick = RulesFixture.Step + 1e-6;

    [Fact]
    public void ABombPoppedInAWaveSetsOffItsPatternAtOnceWithoutThatWavesPieces()
    {
        using var f = new RulesFixture();
        f.Board(5, "G G G G G", "F * B Y", ". . . . .");
        var fish = f.At(1, 0);
        var bomb = f.At(1, 1);
        // The bomb's occupied neighbours without the fish: (1, 0) touches it too but is already
        // part of the wave.
        var pattern = new[] { f.At(0, 1), f.At(0, 2), f.At(1, 2) };
        f.Launcher.LastShotBubble = fish;
        var t0 = f.Now;
        f.Rules.DestroyTiles(new List<Bubble> { fish, bomb }, false, true);

        // The bomb leaves at its turn, 0.13 s; its own wave starts in that step and pops its first piece at once.
        f.Advance(0.13);
        Assert.False(f.IsInField(bomb));
        Assert.Equal(pattern.OrderBy(p => p.Column).ThenBy(p => p.Row), f.Rules.CurrentExplodingBubbles.OrderBy(p => p.Column).ThenBy(p => p.Row));
        Assert.Equal(1, f.Sound.Count("Bomb"));
        Assert.Equal(2, f.Launcher.EnergyFills);
        var first = f.Triggers.Where(t => t.Trigger == "Explode").Select(t => t.Time - t0).Min();
        Assert.InRange(first, 0.13 - 1e-6, 0.13 + Tick);

        Assert.True(f.Settle());
        Assert.All(pattern, p => Assert.False(f.IsInField(p)));
        Assert.True(f.IsInField(f.At(1, 3)));
        Assert.Equal(1, f.Pools.BoosterBubblePools[(int)BoosterBubbleType.Bomb]!.QueuedCount);
        // Fish, bomb and the three pattern pieces: 5 × 10.
        Assert.Equal(50, f.Rules.GameState.Score);
    }

    [Fact]
    public void AShotBetweenTwoBoostersSetsOffBothAndLeavesOnce()
    {
        using var f = new RulesFixture();
        f.Board(5, "G G G G G", "* . * .", "Y . . . .");
        var shot = f.Land("R", 1, 1);
        f.Advance(0.05);
        Assert.False(f.IsInField(shot));
        Assert.True(f.Settle());

        Assert.Equal(2, f.Sound.Count("Bomb"));
        Assert.Equal(1, f.Rules.GameState.ExplodedBubbles[ColorBubbleType.Red]);
        // The shot, both bombs, the four greens and the yellow they touch, each once.
        Assert.Equal(80, f.Rules.GameState.Score);
        Assert.True(f.IsInField(f.At(0, 4)));
        Assert.Equal(1, f.Pools.GetColorBubblePool(ColorBubbleType.Red).QueuedCount);
    }

    [Fact]
    public void ABombSetOffByAShotFillsTheOrbTwice()
    {
        using var f = new RulesFixture();
        f.Board(4, "G G G G", ". * .", ". . . .");
        f.Land("R", 2, 1);
        Assert.True(f.Settle());
        Assert.Equal(2, f.Launcher.EnergyFills);
        // Shot, bomb and the greens at (0, 1) and (0, 2): 4 × 10.
        Assert.Equal(40, f.Rules.GameState.Score);
        Assert.Equal(1, f.Sound.Count("Bomb"));
    }

    [Fact]
    public void TheInputStaysLockedWhileABoosterWavePops()
    {
        using var f = new RulesFixture();
        f.Board(9, "R G B Y R G B Y R", "G B Y R G B Y R", "B Y R G B Y R G B", "Y R G B Y R G B", "R G B Y . G B Y R");
        var t0 = f.Now;
        f.Land("energy", 4, 4);

        double? lastRemoval = null;
        var unlockedWhileChaining = false;
        double? unlockedAt = null;
        while (f.Now - t0 < 3.0)
        {
            f.Headless.Step();
            if (f.Rules.IsChainingBoosters)
            {
                // Overwritten in each frame that still chains, so after the loop it holds the time
                // of the last such frame.
                lastRemoval = f.Now - t0;
                unlockedWhileChaining |= !f.Screen.IsInputLocked;
            }
            if (unlockedAt is null && !f.Screen.IsInputLocked)
            {
                unlockedAt = f.Now - t0;
            }
        }
        // Twelve pieces within two steps: the last leaves 1.18 s after the contact, later than the shake's
        // scroll would unlock (0.95 s). The wave's own scroll unlocks 0.6 s after it.
        Assert.InRange(lastRemoval!.Value, 1.18 - 2 * Tick, 1.18 + Tick);
        Assert.False(unlockedWhileChaining);
        Assert.InRange(unlockedAt!.Value, 1.78 - Tick, 1.78 + 2 * Tick);
        // Eleven occupied cells within two steps (four in row 4, four in row 3, three in row 2)
        // plus the shot make twelve pieces.
        Assert.Equal(120, f.Rules.GameState.Score);
        Assert.Equal(1, f.Launcher.SpecialShotsResolved);
    }

    [Fact]
    public void ABoughtBoosterThroughTheTopStripResolvesAgainstTheRightmostPieceOfRowZero()
    {
        using var f = new RulesFixture();
        f.Board(5, "G R B Y G", ". . . .", ". . . . .");
        var rightmost = f.At(0, 4);
        // The landing point is near column 0, yet row zero is full: the booster takes row 1, and
        // the touched piece is the rightmost one, at column 4.
        var booster = f.LandTop(f.MakeSpecial("line"), f.CellPosition(0, 0) + new System.Numerics.Vector2(0.1f, 0.6f));
        Assert.Equal(1, booster.Row);
        f.Advance(0.05);

        Assert.Same(rightmost, f.Rules.LastTouchedBubble);
        Assert.False(f.IsInField(booster));
        var effects = f.Fx.BoosterBubbleParticlePools[(int)BoosterBubbleType.HorizontalBomb]!;
        Assert.Equal(1, effects.CreatedCount);
        var effect = effects.Object.Children.Single();
        Assert.Equal(booster.Object.Position, effect.Position);
        Assert.Equal(1, f.Launcher.SpecialShotsResolved);

        Assert.True(f.Settle());
        Assert.Equal(Enumerable.Repeat(".", 5), f.Picture().Split('\n')[0].Split(' '));
        // Five pieces of row zero and the booster itself: 6 × 10.
        Assert.Equal(60, f.Rules.GameState.Score);
    }
}
