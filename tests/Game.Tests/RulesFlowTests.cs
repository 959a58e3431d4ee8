/*
 * Tests how a play is won, lost, continued and restarted, and what each outcome leaves in the
 * prefs, the screen and the launcher. A test builds its own RulesFixture, usually lays a board
 * with goals, sets how many bubbles the launcher has left, and then either calls CheckGoals
 * directly or lands a shot and advances time. Progress towards goals arrives through the static
 * EventManager, so events must be raised after the board is set up and before the check that
 * should see them. Outcomes are read from the flags on Rules and from call counters on the
 * fixture's screen and launcher.
 */
using Tovarel;

namespace Game.Tests;

/// <summary>
/// EventManager is static, so a test running in parallel could feed its events into the goals of
/// this one. Tests that share an xUnit collection run one after another.
/// </summary>
[Collection(EventBusCollection.Name)]
public sealed class RulesFlowTests
{
    /// <summary>
    /// Columns are goals met, bubbles left, a bubble still waiting to be shot, and the outcome. A
    /// win becomes a bonus from 2 bubbles left upwards; 1 or 0 gives a plain win. Without the
    /// goals, play is lost only when at most 1 is left and nothing is waiting: (2, false) and (0,
    /// true) both keep running.
    /// </summary>
    [Theory]
    [InlineData(true, 5, true, "bonus")]
    [InlineData(true, 2, true, "bonus")]
    [InlineData(true, 1, true, "win")]
    [InlineData(true, 0, false, "win")]
    [InlineData(false, 2, false, "running")]
    [InlineData(false, 1, true, "running")]
    [InlineData(false, 0, true, "running")]
    [InlineData(false, 1, false, "lost")]
    [InlineData(false, 0, false, "lost")]
    public void TheGoalCheckWinsWhenTheGoalsAreMetAndLosesOnlyWhenNothingIsLeftToShoot(bool met, int left, bool waiting, string expected)
    {
        using var f = new RulesFixture();
        // Two goals are set so that the unmet rows still have the red goal fulfilled: one met goal
        // out of two must not win.
        f.Board(4, new[] { "R G B Y", ". . ." }, new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Red, 2), new CollectLeavesGoal(1) });
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 2));
        if (met)
        {
            EventManager.RaiseEvent(new LeavesCollectedEvent(1));
        }
        f.Launcher.NumBubblesLeft = left;
        f.Launcher.HasBubblesLeftToShoot = waiting;

        f.Rules.CheckGoals();
        // The second check must change nothing, which is why the counters below expect exactly 1
        // and not 2.
        f.Rules.CheckGoals();
        f.Headless.Step();

        // GameWon is set for both kinds of win, so the launcher's end sequence is what tells a
        // bonus from a plain win.
        var outcome = f.Rules.GameWon ? (f.Launcher.EndOfGameSequences > 0 ? "bonus" : "win") : f.Rules.GameLost ? "lost" : "running";
        Assert.Equal(expected, outcome);
        Assert.Equal(expected == "bonus" ? 1 : 0, f.Screen.LevelCompletedAnimations);
        Assert.Equal(expected == "bonus" ? 1 : 0, f.Launcher.EndOfGameSequences);
        Assert.Equal(expected == "win" ? 1 : 0, f.Screen.WinPopups);
        Assert.Equal(expected == "lost" ? 1 : 0, f.Screen.LosePopups);
        Assert.Equal(expected != "running", !f.Rules.GameStarted);
        Assert.Equal(expected != "running" ? 1 : 0, f.Launcher.ParticlesStopped);
    }

    [Fact]
    public void ALevelWithoutGoalsIsWonAtTheFirstCheck()
    {
        using var f = new RulesFixture();
        f.Board(4, new[] { "R G B Y" }, new List<LevelGoal>());
        f.Launcher.NumBubblesLeft = 1;
        f.Rules.CheckGoals();
        Assert.True(f.Rules.GameWon);
    }

    /// <summary>
    /// Only a win of the level equal to the stored one moves progress, by 2; a missing or 0 value
    /// counts as 1. Stored 3 with level 3 gives 5, while level 2 (a replay) and level 7 against a
    /// stored 5 leave it alone. The last column is that step, not a level number: it is 2 for level
    /// 1 and for level 3 alike.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 3, 2)]
    [InlineData(0, 1, 3, 2)]
    [InlineData(1, 1, 3, 2)]
    [InlineData(3, 2, 3, 0)]
    [InlineData(3, 3, 5, 2)]
    [InlineData(5, 7, 5, 0)]
    public void AWinOfTheFrontierLevelUnlocksTheOneAfterNext(int? stored, int levelNumber, int nextLevel, int unlocked)
    {
        using var f = new RulesFixture();
        f.Board(4, new[] { "R G B Y" }, new List<LevelGoal>(), number: levelNumber);
        if (stored is { } s)
        {
            f.Host.Prefs.SetInt(GameLogic.NextLevelKey, s);
        }
        f.Rules.CheckGoals();

        Assert.Equal(nextLevel, f.Host.Prefs.GetInt(GameLogic.NextLevelKey));
        Assert.Equal(unlocked, f.Host.Prefs.GetInt(GameLogic.UnlockedNextLevelKey));
        // A replay must write an explicit 0, so the key's presence is checked apart from its
        // value.
        Assert.True(f.Host.Prefs.HasKey(GameLogic.UnlockedNextLevelKey));

        // Written once per won play.
        f.Host.Prefs.DeleteKey(GameLogic.UnlockedNextLevelKey);
        f.Rules.CheckGoals();
        Assert.False(f.Host.Prefs.HasKey(GameLogic.UnlockedNextLevelKey));
    }

    [Fact]
    public void AContinuedPlayRunsAndALaterWinWritesTheKeys()
    {
        using var f = new RulesFixture();
        f.Board(4, new[] { "R G B Y" }, new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Red, 1) });
        f.Launcher.NumBubblesLeft = 0;
        f.Launcher.HasBubblesLeftToShoot = false;
        f.Rules.CheckGoals();
        Assert.True(f.Rules.GameLost);

        f.Rules.ContinueGame();
        Assert.True(f.Rules.GameStarted);
        Assert.False(f.Rules.GameLost);
        Assert.Equal(1, f.Screen.Continued);
        Assert.Equal(1, f.Launcher.Continued);

        // Raised only after continuing, so the goal's count has to go on working after a loss.
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 1));
        f.Rules.CheckGoals();
        Assert.True(f.Rules.GameWon);
        Assert.Equal(3, f.Host.Prefs.GetInt(GameLogic.NextLevelKey));
    }

    [Fact]
    public void ALossWaitsForAVoidChainThatMayStillMeetTheGoals()
    {
        using var f = new RulesFixture();
        f.Board(5, new[] { "G R R G G", ". V G .", ". . R R ." }, new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Red, 6) });
        f.Launcher.NumBubblesLeft = 1;
        f.Launcher.HasBubblesLeftToShoot = false;
        f.Land("R", 1, 0);

        // The shot's own wave ends at 0.28 s with 3 reds: not enough, and nothing left to shoot, but the chain
        // it started pops 3 more at 1.28 s.
        f.Advance(1.0);
        // At 1.0 s the first wave is over and the chain has not popped yet, the gap in which a
        // premature loss would show.
        Assert.False(f.Rules.GameLost);
        Assert.True(f.Settle());
        Assert.True(f.Rules.GameWon);
        Assert.Equal(1, f.Screen.WinPopups);
        Assert.Equal(0, f.Screen.LosePopups);
    }

    [Fact]
    public void ALossWaitsForABoosterWaveAndIsDeclaredOnceItEnds()
    {
        using var f = new RulesFixture();
        // No red is on the board, so the goal cannot be met by the chain and only the moment of
        // the loss is in question.
        f.Board(5, new[] { "G G G G G", "F * . .", ". = B Y B" }, new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Red, 1) });
        f.Launcher.NumBubblesLeft = 0;
        f.Launcher.HasBubblesLeftToShoot = false;
        // DestroyTiles is called directly here, with no landing before it, so the last shot is set
        // by hand.
        f.Launcher.LastShotBubble = f.At(1, 0);
        // The fish's wave ends at 0.13 s; the bomb in it sets off the line bomb below, whose row pops until later.
        f.Rules.DestroyTiles(new List<Bubble> { f.At(1, 0), f.At(1, 1) }, false, true);
        f.Advance(0.2);
        Assert.True(f.Rules.IsChainingBoosters);
        Assert.False(f.Rules.GameLost);
        Assert.True(f.Settle());
        Assert.True(f.Rules.GameLost);
        Assert.Equal(1, f.Screen.LosePopups);
    }

    [Fact]
    public void ARestartClearsThePlayStopsEverythingOfTheOldOneAndStartsAtOnce()
    {
        using var f = new RulesFixture();
        // The goal of 50 reds is out of reach, so neither the old play nor the restarted one can
        // end in a win.
        f.Board(5, new[] { "G R R Gi Gc", ". V G .", ". . R R .", "B . . ." }, new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Red, 50) });
        f.Host.Prefs.SetInt(BubbleFactory.NumAvailableColorsKey, 2);
        f.Host.Prefs.SetInt(BubbleFactory.AvailableColorKey(0), (int)ColorBubbleType.Red);
        f.Host.Prefs.SetInt(BubbleFactory.AvailableColorKey(1), (int)ColorBubbleType.Green);
        f.Land("R", 1, 0);
        // Long enough for the shot's wave to score and start the void chain, short enough that the
        // chain is still pending when the restart comes.
        f.Advance(0.3);
        Assert.True(f.Rules.IsChainingVoids);
        Assert.True(f.Rules.GameState.Score > 0);

        f.Rules.RestartGame();
        Assert.Equal(1, f.Screen.Restarted);
        Assert.True(f.Rules.GameStarted);
        Assert.Equal(0, f.Rules.GameState.Score);
        Assert.All(f.Rules.GameState.ExplodedBubbles.Values, v => Assert.Equal(0, v));
        Assert.False(f.Rules.IsChainingVoids);
        Assert.False(f.Rules.IsChainingBoosters);
        Assert.False(f.Rules.HasPendingWork);
        Assert.Equal(0, f.Rules.VoidCounter);
        Assert.Empty(f.Rules.NewBubbles);
        Assert.Empty(f.Rules.CurrentExplodingBubbles);
        Assert.Null(f.Rules.LastShotBubble);
        Assert.Null(f.Rules.LastTouchedBubble);
        Assert.False(f.Host.Prefs.HasKey(BubbleFactory.NumAvailableColorsKey));
        Assert.False(f.Host.Prefs.HasKey(BubbleFactory.AvailableColorKey(0)));
        Assert.False(f.Host.Prefs.HasKey(BubbleFactory.AvailableColorKey(1)));

        // Snapshots are taken after the restart and compared 3 s later, well past the delay of a
        // void chain, so anything surviving from the old play would show up as a difference.
        var board = f.Picture();
        var sounds = f.Sound.Played.Count;
        var scrolls = f.Scroll.Calls.Count;
        var fills = f.Launcher.EnergyFills;
        var lines = f.LogLines.Count;
        f.Advance(3.0);

        Assert.Equal(board, f.Picture());
        // The starting layout again: the red landed at row 1, column 0 is gone and the popped
        // bubbles are back.
        Assert.Equal("G R R Gi Gc\n. V G .\n. . R R .\nB . . .", board);
        Assert.Equal(0, f.Rules.GameState.Score);
        Assert.Equal(sounds, f.Sound.Played.Count);
        Assert.Equal(scrolls, f.Scroll.Calls.Count);
        Assert.Equal(fills, f.Launcher.EnergyFills);
        Assert.DoesNotContain("Scrolling in ring explode", f.LogLines.Skip(lines));
        Assert.DoesNotContain(f.LogLines.Skip(lines), l => l.Contains("Exception", StringComparison.Ordinal));
        Assert.False(f.Rules.GameLost);
        Assert.False(f.Rules.GameWon);
    }

    [Fact]
    public void TheGameStateLeavesTheEventBusWithItsRules()
    {
        using var f = new RulesFixture();
        var state = f.Rules.GameState;
        // Proves the state was registered at first; otherwise its absence below would prove
        // nothing.
        Assert.Contains(state, EventManager.RegisteredListeners[typeof(BubblesCollectedEvent)]);

        f.Host.Destroy(f.Rules);
        f.Headless.Step();
        foreach (var type in new[] { typeof(BubblesCollectedEvent), typeof(CollectablesCollectedEvent), typeof(LeavesCollectedEvent) })
        {
            Assert.DoesNotContain(state, EventManager.RegisteredListeners[type]);
        }
        // The bus outlives the rules, so a listener left behind would still count this red.
        EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 1));
        Assert.Equal(0, state.ExplodedBubbles[ColorBubbleType.Red]);
    }

    [Fact]
    public void ALostShotEndsItsShotAsALandingWould()
    {
        using var f = new RulesFixture();
        f.Board(4, new[] { "R G B Y", ". . ." }, new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Red, 1) });
        f.Launcher.NumBubblesLeft = 1;
        f.Launcher.HasBubblesLeftToShoot = false;
        var energy = f.MakeSpecial("energy");
        f.Fire(energy);
        // The bubble is already back in its pool when the rules hear of the lost shot, so the
        // handler must cope with a returned bubble. It still resolves the special shot, checks the
        // goals (1 left, none waiting, so lost) and frees the input.
        energy.GetComponent<PooledObject>()!.Pool.ReturnObject(energy.Object);
        f.Rules.HandleLostShot(energy);

        Assert.Equal(1, f.Launcher.SpecialShotsResolved);
        Assert.True(f.Rules.GameLost);
        Assert.False(f.Screen.IsInputLocked);
    }

    [Fact]
    public void AShotBeforeAnyLevelGoesBackToItsPoolAndUnlocksTheInput()
    {
        using var f = new RulesFixture();
        var shot = f.Make("R");
        f.Fire(shot);
        // No board was laid, so there is no level. That must not be treated as a level with an
        // empty goal list, which would be won at once.
        f.Rules.HandleTopRowMatches(shot);

        Assert.False(shot.Object.ActiveSelf);
        Assert.False(f.Screen.IsInputLocked);
        Assert.False(f.Rules.GameWon);
        Assert.False(f.Rules.GameLost);
    }
}
