using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class RulesIslandTests
{
    private const double Tick = RulesFixture.Step + 1e-6;

    // Five blues hang from the two reds at the top left only.
    private static readonly string[] HangingBoard = { "R R . G G", "B . . .", "B B . . .", "B B . ." };

    [Fact]
    public void AnIslandFallsOnceWithOneEnergyFillAndEachPieceScoresOnce()
    {
        using var f = new RulesFixture();
        f.Board(5, HangingBoard);
        var island = new[] { f.At(1, 0), f.At(2, 0), f.At(2, 1), f.At(3, 0), f.At(3, 1) };
        var t0 = f.Now;
        f.Land("R", 1, 1);

        // The last pop leaves at 0.28 s; the island falls 0.04 s later.
        f.Advance(0.31);
        Assert.All(island, p => Assert.True(f.IsInField(p)));
        f.Advance(0.32 + Tick - (f.Now - t0));
        Assert.All(island, p => Assert.False(f.IsInField(p)));
        Assert.All(island, p => Assert.True(p.GetComponent<Falling>()!.IsFalling));
        Assert.Equal(2, f.Launcher.EnergyFills);
        Assert.Equal(80, f.Rules.GameState.Score);
        Assert.Equal(5, f.Rules.GameState.ExplodedBubbles[ColorBubbleType.Blue]);
        Assert.Equal(5, f.Events.Bubbles.Count(c => c == ColorBubbleType.Blue));
        Assert.DoesNotContain("Explode", f.Sound.Played.Where(p => p.Time - t0 > 0.3).Select(p => p.Name));

        // They fall and fade, and go back to their pool 2 s after the drop began.
        f.Advance(1.0);
        Assert.All(island, p => Assert.True(p.Object.ActiveSelf));
        f.Advance(1.1);
        Assert.All(island, p => Assert.False(p.Object.ActiveSelf));
        Assert.Equal(80, f.Rules.GameState.Score);
    }

    [Fact]
    public void AFallingPieceIsLeftAloneByALaterFloatingCheckAndByAPopStepThatNamedIt()
    {
        using var f = new RulesFixture();
        f.Board(5, HangingBoard);
        var island = new[] { f.At(1, 0), f.At(2, 0), f.At(2, 1), f.At(3, 0), f.At(3, 1) };
        var named = f.At(3, 1);
        f.Launcher.LastShotBubble = f.At(0, 0);
        var t0 = f.Now;

        // The reds leave by 0.13 s and cut the island off; a second wave ends 0.01 s later and finds it too,
        // and a third pops one of its pieces at 0.15 s, to remove it at 0.18 s, after it fell at 0.17 s.
        f.Rules.DestroyTiles(new List<Bubble> { f.At(0, 0), f.At(0, 1) }, false, true);
        f.Advance(0.11);
        f.Rules.DestroyTiles(new List<Bubble> { f.At(0, 4) }, false, true);
        f.Advance(0.15 - (f.Now - t0));
        f.Rules.DestroyTiles(new List<Bubble> { named }, false, true);
        Assert.True(f.Settle());

        Assert.Equal(2, f.Triggers.Count(t => t.Trigger == "Falling" && t.Owner == named.Object));
        Assert.All(island, p => Assert.False(f.IsInField(p)));
        Assert.Equal(80, f.Rules.GameState.Score);
        Assert.Equal(5, f.Events.Bubbles.Count(c => c == ColorBubbleType.Blue));
        Assert.Equal(5, f.Launcher.EnergyFills);
        // Still falling, not taken back to its pool by the late pop step.
        Assert.True(named.Object.ActiveSelf);
        Assert.True(named.GetComponent<Falling>()!.IsFalling);
        f.Advance(2.0);
        Assert.All(island, p => Assert.False(p.Object.ActiveSelf));
    }
}
