/*
 * Plays whole levels on a headless host, from the goals popup to the win or lose popup and beyond.
 * The tests do not aim shots: they raise the collected events, set the score and cut the number of
 * shots, then call the goal check that ends the level. What the popups show is compared with the
 * preferences and with the scene that follows. Each test opens its own host, with the level chosen
 * before the scene loads.
 */
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>
/// The tests raise events through the static EventManager, so they must not run beside other tests
/// that listen to it; the shared collection prevents that.
/// </summary>
[Collection("Host")]
public sealed class FlowPopupSceneTests
{
    [Fact]
    public void A_level_runs_from_its_goals_popup_through_its_counters_to_the_win_popup_and_on_to_the_next_level()
    {
        var h = Open(3);
        var screen = Screen(h);
        var goalsPopup = Assert.Single(screen.CurrentPopups).GetComponent<LevelGoalsPopup>()!;
        var goals = screen.LevelInfo!.Goals;
        Assert.Equal(goals.Count, goalsPopup.goalGroup!.Children.Count);
        // The factory's colour count must be gone from the preferences once the level is open.
        Assert.False(h.Host.Prefs.HasKey(BubbleFactory.NumAvailableColorsKey));

        // After 1.7 seconds the goals popup has run its course and the rules have started; before
        // that, the counters cannot be relied on.
        h.Advance(1.7);
        Assert.True(screen.GameLogic!.GameStarted);
        var counters = Assert.IsType<LevelGoalsWidget>(screen.LevelGoalsWidget);
        Assert.Equal(goals.Count, counters.GoalWidgets.Count);
        Assert.Same(screen.GameUi, screen.GameLogic.gameUi);

        // Every goal met (as the rules' collected events report it) with a score worth two stars.
        foreach (var goal in goals.Cast<CollectBubblesGoal>())
        {
            EventManager.RaiseEvent(new BubblesCollectedEvent(goal.Type, goal.Amount));
        }
        Assert.All(counters.GoalWidgets, c => Assert.True(c.GetComponent<LevelGoalWidget>()!.IsTickShown));
        var info = screen.LevelInfo;
        // The score is set directly, so the state and the display have to be updated separately;
        // the popup reads one and the bar shows the other.
        screen.GameLogic.GameState.Score = info.Star2Score;
        screen.GameUi!.UpdateScore(info.Star2Score);
        var bar = h.Host.Find(GameScreenScene.CanvasName)!.Find("SafeArea/TopBar/ScoreBar")!.GetComponent<ScoreWidget>()!;
        // The score equals the second threshold exactly, so this also shows that reaching a
        // threshold is enough to earn its star.
        Assert.Equal((true, true, false), (bar.Star1Achieved, bar.Star2Achieved, bar.Star3Achieved));

        // One shot left, so the win popup comes without the end-of-level bonus.
        LeaveShots(h, screen, 1);
        screen.GameLogic.CheckGoals();
        h.Advance(1.0);
        var win = Assert.Single(screen.CurrentPopups).GetComponent<WinPopup>()!;
        Assert.Equal(2, win.ShownStars);
        // The popup formats the number by the current culture, so the expected text is built the
        // same way.
        Assert.Equal(info.Star2Score.ToString(System.Globalization.CultureInfo.CurrentCulture), win.scoreText!.Text);
        Assert.All(win.goalGroup!.Children, r => Assert.True(r.GetComponent<EndGameGoalWidget>()!.TickImage!.ActiveSelf));
        Assert.Equal(2, h.Host.Prefs.GetInt(GameScreen.LevelStarsKeyPrefix + "3"));

        // The next level opens on its practice page.
        win.OnNextLevelButtonPressed();
        h.Step(3);
        Assert.Equal(4, h.Host.Prefs.GetInt(GameScreen.LastSelectedLevelKey));
        Assert.Equal(LevelPracticeScene.SceneName, h.Host.Scenes.ActiveScene.Name);
        // The practice page must list the signs of level 4, read afresh from the assets, and not
        // those of the level just won.
        Assert.Equal(FileUtils.LoadLevel(4, h.Host.Assets)!.LevelSigns, h.Host.FindObjectOfType<ReviewSignsPopup>()!.words);
        Assert.Empty(Errors(h));
    }

    [Fact]
    public void A_level_lost_shows_the_lose_popup_whose_replay_starts_it_again_without_the_goals_popup()
    {
        var h = Open(5);
        var screen = Screen(h);
        h.Advance(1.7);
        // Set after the level has started; losing takes one life, so 1 is expected below.
        h.Host.Prefs.SetInt(EndGamePopup.NumLivesKey, 2);
        screen.GameLogic!.GameState.Score = 30;
        screen.GameUi!.UpdateScore(30);
        // Level 5 is a recognition level: with no shot left nothing waits in the launcher either.
        LeaveShots(h, screen, 0);
        screen.GameLogic.CheckGoals();
        h.Advance(1.0);
        var lose = Assert.Single(screen.CurrentPopups).GetComponent<LosePopup>()!;
        Assert.Equal(1, h.Host.Prefs.GetInt(EndGamePopup.NumLivesKey));
        Assert.Equal("30", lose.scoreText!.Text);
        // No goal was collected, so every row must show its cross.
        Assert.All(lose.goalGroup!.Children, r => Assert.True(r.GetComponent<EndGameGoalWidget>()!.CrossImage!.ActiveSelf));

        lose.OnReplayButtonPressed();
        h.Advance(1.0);
        Assert.Empty(screen.CurrentPopups);
        // One second is less than the 1.7 a fresh opening is given, so the replay must start the
        // rules without the goals popup.
        Assert.Equal((0, true), (screen.GameLogic.GameState.Score, screen.GameLogic.GameStarted));
        var bar = h.Host.Find(GameScreenScene.CanvasName)!.Find("SafeArea/TopBar/ScoreLabel")!.GetComponent<TextLabel>()!;
        Assert.Equal("0", bar.Text);
        Assert.Empty(Errors(h));
    }

    private static HeadlessHost Open(int level)
    {
        var h = new HeadlessHost();
        h.Clock.StepSeconds = 0.05;
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        // The game screen learns its level from this preference, so it has to be written before
        // the scene loads.
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Step(3);
        return h;
    }

    /// <summary>Starts the launcher again on the same level with this many shots.</summary>
    private static void LeaveShots(HeadlessHost h, GameScreen screen, int shots)
    {
        // Changes the loaded level in place; the launcher takes the new count only when it is
        // initialized again, and the step lets a frame run with it.
        screen.LevelInfo!.NumBubbles = shots;
        screen.PlayerBubbles!.Initialize(screen.LevelInfo);
        h.Step();
    }

    private static GameScreen Screen(HeadlessHost h) => h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;

    /// <summary>
    /// Warnings are let through here; only Error and above count.
    /// </summary>
    private static IEnumerable<string> Errors(HeadlessHost h) => h.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);
}
