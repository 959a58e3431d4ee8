/*
 * Plays the level-flow popups through a real game screen: goals, pause, win, lose and out of
 * bubbles. Most tests build a fixture with Fixture, bring it to running play with Playing, open a
 * popup through the screen and call its button handlers. They then check the stored preferences,
 * the rules' state, the open popups and the journals. Tests that need control over the start
 * itself skip Playing or create a popup straight from its template. Preferences are set just
 * before the step that reads them, since earlier steps may use the same keys.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Tovarel;

namespace Game.Tests;

/// <summary>
/// EventManager is static, and xUnit does not run tests of one collection in parallel, so an event
/// raised by one cannot reach another's widgets.
/// </summary>
[Collection(EventBusCollection.Name)]
public sealed class FlowPopupTests
{
    /// <summary>
    /// One goal of each kind the popup draws, in the order its rows must appear. Random2 is the one
    /// that needs the handed-off colours to find its picture.
    /// </summary>
    private static readonly LevelGoal[] MixedGoals =
    {
        new CollectRandomBubblesGoal(RandomBubbleType.Random2, 5),
        new CollectBubblesGoal(ColorBubbleType.Red, 3),
        new CollectCollectablesGoal(CollectableBubbleType.Fish, 1),
        new CollectLeavesGoal(2),
    };

    [Fact]
    public void The_goals_popup_consumes_the_colour_hand_off_shows_the_goals_and_starts_the_play_at_one_and_a_half_seconds()
    {
        var level = GameScreenFixture.FullLevel(3, 3, 4, MixedGoals);
        var f = Fixture(level);
        var screen = f.Start();

        Assert.True(f.Headless.RunUntil(() => screen.CurrentPopups.Count == 1));
        // Times below are measured from the first step that shows the popup, not from the start of
        // the screen.
        var shownAt = f.Host.Time.TimeAsDouble;
        var popup = FlowPopupKit.Open<LevelGoalsPopup>(f)!;
        foreach (var key in new[] { BubbleFactory.NumAvailableColorsKey, BubbleFactory.AvailableColorKey(0), BubbleFactory.AvailableColorKey(1) })
        {
            Assert.False(f.Host.Prefs.HasKey(key), key);
        }
        // A second read finds nothing, so a later play cannot pick up these colours by mistake.
        Assert.Empty(LevelGoalsPopup.ConsumeColorHandOff(f.Host.Prefs));

        // Random2 is the play's second colour, blue.
        var rows = popup.goalGroup!.Children.Select(c => c.GetComponent<GoalItem>()!).ToList();
        Assert.Equal(
            new Sprite?[] { GoalCounterKit.ColorSprite(ColorBubbleType.Blue), GoalCounterKit.ColorSprite(ColorBubbleType.Red), GoalCounterKit.Fish, GoalCounterKit.Leaf },
            rows.Select(r => r.bubbleImage!.Sprite));
        Assert.Equal(new[] { "5", "3", "1", "2" }, rows.Select(r => r.amountText!.Text));

        // Stops just short of 1.5 seconds to show that neither play nor shooting begins early.
        f.Headless.RunUntil(() => f.Host.Time.TimeAsDouble >= shownAt + 1.45);
        Assert.False(f.Rules.GameStarted);
        Assert.False(screen.CanPlayerShoot());

        f.Headless.RunUntil(() => f.Rules.GameStarted);
        // Play begins on a whole step, so the measured time may run slightly past 1.5.
        Assert.InRange(f.Host.Time.TimeAsDouble - shownAt, 1.5, 1.6);
        Assert.True(popup.IsClosing);
        // The popup leaves the list as soon as it starts to close, while its object is still
        // closing.
        Assert.Empty(screen.CurrentPopups);
        Assert.True(screen.CanPlayerShoot());
    }

    [Fact]
    public void With_no_colours_handed_off_the_goals_popup_still_deletes_the_count_and_shows_its_rows()
    {
        var level = GameScreenFixture.FullLevel(3, 3, 4, new CollectBubblesGoal(ColorBubbleType.Green, 4), new CollectLeavesGoal(1));
        var f = Fixture(level);
        // The popup is created without a screen, so the test alone decides what is handed off.
        var popup = f.Host.Instantiate(GameScreen.LevelGoalsPopupPath)!.GetComponent<LevelGoalsPopup>()!;
        // A count of 0 with no colour keys is the edge case: there is nothing to read, yet the
        // count key itself must still go.
        f.Host.Prefs.SetInt(BubbleFactory.NumAvailableColorsKey, 0);
        popup.SetGoals(level);
        Assert.False(f.Host.Prefs.HasKey(BubbleFactory.NumAvailableColorsKey));
        var rows = popup.goalGroup!.Children.Select(c => c.GetComponent<GoalItem>()!).ToList();
        Assert.Equal(new Sprite?[] { GoalCounterKit.ColorSprite(ColorBubbleType.Green), GoalCounterKit.Leaf }, rows.Select(r => r.bubbleImage!.Sprite));
    }

    [Fact]
    public void A_restart_from_the_pause_menu_keeps_the_lives_and_opens_no_goals_popup()
    {
        var f = Fixture();
        var screen = Playing(f);
        f.Host.Prefs.SetInt(EndGamePopup.NumLivesKey, 3);
        f.Rules.GameState.Score = 120;

        screen.OnPauseButtonPressed();
        // The lock is checked before any step, so it has to be set by the button press itself.
        Assert.True(screen.IsInputLocked);
        f.Headless.Step();
        var pause = FlowPopupKit.Open<PausePopup>(f)!;
        pause.OnRestartButtonPressed();
        f.Headless.Advance(2.0);

        Assert.Equal(3, f.Host.Prefs.GetInt(EndGamePopup.NumLivesKey));
        Assert.DoesNotContain("lives: remove", f.Seams.Journal);
        // The score falls from 120 to 0 and play runs again with the input free, although no goals
        // popup came to start it.
        Assert.Equal((0, true, false), (f.Rules.GameState.Score, f.Rules.GameStarted, screen.IsInputLocked));
        Assert.Empty(screen.CurrentPopups);
        Assert.Null(f.Host.FindObjectOfType<LevelGoalsPopup>());
        Assert.Contains("goals: reset", f.Seams.Journal);
    }

    [Fact]
    public void Continue_gives_the_input_back_unless_a_chain_still_runs()
    {
        var f = Fixture();
        var screen = Playing(f);
        // The chaining case runs first and leaves the input locked. The second pass thus also
        // shows that Continue releases a lock that was already there.
        foreach (var chaining in new[] { true, false })
        {
            f.Rules.IsChainingVoids = chaining;
            screen.OnPauseButtonPressed();
            f.Headless.Step();
            FlowPopupKit.Open<PausePopup>(f)!.OnContinueButtonPressed();
            Assert.Equal(chaining, screen.IsInputLocked);
            // Gives the closing popup time to finish before pause is pressed again.
            f.Headless.Advance(0.6);
        }
        f.Rules.IsChainingVoids = false;
    }

    /// <summary>
    /// No stored value and 0 both count as off, so the first press stores 1. Any other value counts
    /// as on: a stored 2 becomes 0, not 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1, true)]
    [InlineData(0, 1, true)]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, false)]
    public void The_music_and_sound_switches_store_on_only_from_off(int? stored, int expected, bool swappedAtStart)
    {
        var f = Fixture();
        var screen = Playing(f);
        foreach (var key in new[] { PausePopup.MusicEnabledKey, PausePopup.SoundEnabledKey })
        {
            // Null stands for a key that is missing, so it is deleted instead of being written as
            // 0.
            if (stored is { } v)
            {
                f.Host.Prefs.SetInt(key, v);
            }
            else
            {
                f.Host.Prefs.DeleteKey(key);
            }
        }
        screen.OnPauseButtonPressed();
        f.Headless.Step(2);
        var pause = FlowPopupKit.Open<PausePopup>(f)!;
        // The template shows the switch on; a stored 0 (or none) shows it off.
        var off = swappedAtStart ? FlowPopupKit.MusicOff : FlowPopupKit.MusicOn;
        Assert.Same(off, pause.musicButton!.GetComponent<SpriteSwapper>()!.Image!.Sprite);
        Assert.Same(off, pause.soundButton!.GetComponent<SpriteSwapper>()!.Image!.Sprite);

        pause.OnMusicButtonPressed();
        pause.OnSoundButtonPressed();
        Assert.Equal(expected, f.Host.Prefs.GetInt(PausePopup.MusicEnabledKey));
        Assert.Equal(expected, f.Host.Prefs.GetInt(PausePopup.SoundEnabledKey));
        // A second press goes the other way: a stored 2 went to 0 and now becomes 1.
        pause.OnMusicButtonPressed();
        Assert.Equal(1 - expected, f.Host.Prefs.GetInt(PausePopup.MusicEnabledKey));
    }

    [Fact]
    public void A_replay_with_no_life_opens_the_lives_popup_and_leaves_the_play_as_it_is()
    {
        var f = Fixture();
        var screen = Playing(f);
        f.Host.Prefs.SetInt(EndGamePopup.NumLivesKey, 0);
        f.Rules.GameState.Score = 70;
        screen.OpenLosePopup();
        f.Headless.Step();
        var lose = FlowPopupKit.Open<LosePopup>(f)!;
        // Starting the play may already have logged resets, so the count before the press is the
        // base for comparison.
        var resets = f.Seams.Journal.Count(e => e == "goals: reset");

        lose.OnReplayButtonPressed();
        f.Headless.Step(2);
        Assert.Contains("BuyLivesPopup: open", f.Journal);
        // The lives popup opens on top, and the lose popup stays open beneath it so that the
        // player can return to it.
        Assert.Equal(2, screen.CurrentPopups.Count);
        Assert.False(lose.IsClosing);
        // An unchanged score and reset count prove that the level was not rebuilt.
        Assert.Equal((70, resets), (f.Rules.GameState.Score, f.Seams.Journal.Count(e => e == "goals: reset")));
        Assert.Equal(0, f.Host.Prefs.GetInt(EndGamePopup.NumLivesKey));
    }

    [Fact]
    public void A_replay_with_a_life_rebuilds_the_level_and_takes_no_life()
    {
        var f = Fixture();
        var screen = Playing(f);
        f.Rules.GameState.Score = 70;
        screen.OpenLosePopup();
        f.Headless.Step();
        // One life is the smallest number that allows a replay. It must still be there afterwards,
        // since a replay only checks for a life.
        f.Host.Prefs.SetInt(EndGamePopup.NumLivesKey, 1);
        // The canvas is opened first so that finding it inactive at the end shows the replay
        // closed it.
        screen.OpenTopCanvas();

        FlowPopupKit.Open<LosePopup>(f)!.OnReplayButtonPressed();
        f.Headless.Advance(1.0);
        Assert.Equal(1, f.Host.Prefs.GetInt(EndGamePopup.NumLivesKey));
        Assert.Equal((0, true, false), (f.Rules.GameState.Score, f.Rules.GameStarted, f.TopCanvas.ActiveSelf));
        Assert.Empty(screen.CurrentPopups);
        Assert.DoesNotContain(f.Journal, e => e.StartsWith("BuyLivesPopup", StringComparison.Ordinal));
    }

    [Fact]
    public void The_end_popups_show_the_score_and_each_goal_ticked_or_crossed_with_its_counter_picture()
    {
        var sounds = new RecordingSounds();
        LevelGoalsWidget? counters = null;
        var level = GameScreenFixture.FullLevel(3, 3, 4, new CollectBubblesGoal(ColorBubbleType.Red, 2), new CollectLeavesGoal(4));
        var f = new GameScreenFixture(level);
        f.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 3);
        FlowPopupKit.Register(f.Host, f.Journal);
        counters = GoalCounterKit.Widget(f.Host, sounds);
        // The real counters are handed to the screen as it starts, because the end popup takes its
        // results and pictures from them.
        var screen = f.Start(s => s.LevelGoalsWidget = counters);
        f.Headless.RunUntil(() => f.Rules.GameStarted);
        try
        {
            f.Rules.GameState.Score = 40;
            // Two red bubbles meet the first goal exactly, while none of the four leaves is
            // collected. The rows must therefore show a tick and then a cross.
            EventManager.RaiseEvent(new BubblesCollectedEvent(ColorBubbleType.Red, 2));
            screen.OpenLosePopup();
            f.Headless.Step();
            var lose = FlowPopupKit.Open<LosePopup>(f)!;
            Assert.Equal("40", lose.scoreText!.Text);
            var rows = lose.goalGroup!.Children.Select(c => c.GetComponent<EndGameGoalWidget>()!).ToList();
            Assert.Equal(new[] { (true, false), (false, true) }, rows.Select(r => (r.TickImage!.ActiveSelf, r.CrossImage!.ActiveSelf)));
            Assert.Equal(new Sprite?[] { GoalCounterKit.ColorSprite(ColorBubbleType.Red), GoalCounterKit.Leaf }, rows.Select(r => r.Image!.Sprite));
        }
        finally
        {
            // Runs even after a failed assertion, because the counters listen to the static
            // EventManager, which outlives this test's host.
            counters.Reset();
            f.Headless.Step();
        }
    }

    /// <summary>
    /// The score alone decides the stars: 50 earns none, 100 one, 250 two and 300 all three.
    /// </summary>
    [Theory]
    [InlineData(50, "off off off")]
    [InlineData(100, "on off off")]
    [InlineData(250, "on on off")]
    [InlineData(300, "on on on")]
    public void The_win_popup_shows_the_stars_earned(int score, string stars)
    {
        var f = Fixture();
        var screen = Playing(f);
        f.Rules.GameState.Score = score;
        screen.OpenWinPopup();
        f.Headless.Step();
        var win = FlowPopupKit.Open<WinPopup>(f)!;
        var images = new[] { win.star1!, win.star2!, win.star3! };
        // A star counts as lit only if it still holds the template's own StarOn instance.
        Assert.Equal(stars, string.Join(' ', images.Select(i => ReferenceEquals(i.Sprite, FlowPopupKit.StarOn) ? "on" : "off")));
        var particles = new[] { win.star1Particles!, win.star2Particles!, win.star3Particles! };
        Assert.Equal(stars, string.Join(' ', particles.Select(p => p.Object.ActiveSelf ? "on" : "off")));

        // The earned ones pop in, each with its burst.
        f.Headless.Advance(1.5);
        // Unearned stars must end at full size too, so the check covers all three images.
        Assert.All(images, i => Assert.Equal(1f, i.Object.LocalScale.X, 3));
        // A burst has to play exactly once; a second play would read as "off" and fail.
        Assert.Equal(stars, string.Join(' ', particles.Select(p => p.PlayCount == 1 ? "on" : "off")));
    }

    /// <summary>
    /// The stars start lit and only 0, 1 and 2 switch some off. Other numbers are not clamped, so 4
    /// and even -1 leave all three lit.
    /// </summary>
    [Theory]
    [InlineData(0, "off off off")]
    [InlineData(1, "on off off")]
    [InlineData(2, "on on off")]
    [InlineData(3, "on on on")]
    [InlineData(4, "on on on")]
    [InlineData(-1, "on on on")]
    public void SetStars_unlights_only_for_0_1_and_2(int stars, string shown)
    {
        var f = Fixture();
        FlowPopupKit.Register(f.Host, f.Journal);
        // Created straight from the template, so no score has set the stars before SetStars is
        // called.
        var win = f.Host.Instantiate(GameScreen.WinPopupPath)!.GetComponent<WinPopup>()!;
        win.SetStars(stars);
        var images = new[] { win.star1!, win.star2!, win.star3! };
        Assert.Equal(shown, string.Join(' ', images.Select(i => ReferenceEquals(i.Sprite, FlowPopupKit.StarOn) ? "on" : "off")));
        var particles = new[] { win.star1Particles!, win.star2Particles!, win.star3Particles! };
        Assert.Equal(shown, string.Join(' ', particles.Select(p => p.Object.ActiveSelf ? "on" : "off")));
    }

    /// <summary>
    /// The second argument of the call, 30, is the last level. Level 29 still leads on to 30, while
    /// 30 gives 31, which is past the end and goes to the main menu. Level 2 alone is sent to the
    /// tutorial.
    /// </summary>
    [Theory]
    [InlineData(1, 2, FlowScenes.RecognitionTutorial)]
    [InlineData(2, 3, FlowScenes.LevelPractice)]
    [InlineData(0, 1, FlowScenes.LevelPractice)]
    [InlineData(29, 30, FlowScenes.LevelPractice)]
    [InlineData(30, 31, FlowScenes.MainMenu)]
    [InlineData(31, 32, FlowScenes.MainMenu)]
    public void The_next_level_follows_the_level_just_played(int played, int next, string scene) =>
        Assert.Equal((next, scene), WinPopup.NextLevelRoute(played, 30));

    /// <summary>
    /// The stored selection is made to disagree with the level in play. With level 4 played and 9
    /// stored the result must be 5, not 10.
    /// </summary>
    [Theory]
    [InlineData(1, 7, 2, FlowScenes.RecognitionTutorial)]
    [InlineData(4, 9, 5, FlowScenes.LevelPractice)]
    [InlineData(4, 0, 5, FlowScenes.LevelPractice)]
    public void The_next_level_button_stores_the_level_after_the_one_played_and_loads_its_scene(int played, int stale, int stored, string scene)
    {
        var f = Fixture(GameScreenFixture.FullLevel(played, 3, 4));
        var loaded = new List<string>();
        foreach (var name in new[] { FlowScenes.RecognitionTutorial, FlowScenes.LevelPractice, FlowScenes.MainMenu })
        {
            // Each scene is replaced by a loader that only notes its name, so the test sees which
            // one was asked for.
            f.Host.Scenes.Register(name, (_, _) => loaded.Add(name));
        }
        var screen = Playing(f);
        f.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, stale);
        screen.OpenWinPopup();
        f.Headless.Step();
        FlowPopupKit.Open<WinPopup>(f)!.OnNextLevelButtonPressed();
        f.Headless.Step();
        Assert.Equal(stored, f.Host.Prefs.GetInt(GameScreen.LastSelectedLevelKey));
        // Comparing the whole list also rules out a second load.
        Assert.Equal(new[] { scene }, loaded);
    }

    [Fact]
    public void After_the_last_level_the_next_level_button_goes_back_to_the_map()
    {
        var f = Fixture(GameScreenFixture.FullLevel(30, 3, 4));
        var loaded = new List<string>();
        f.Host.Scenes.Register(FlowScenes.MainMenu, (_, _) => loaded.Add(FlowScenes.MainMenu));
        var screen = Playing(f);
        f.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 30);
        screen.OpenWinPopup();
        f.Headless.Step();
        FlowPopupKit.Open<WinPopup>(f)!.OnNextLevelButtonPressed();
        f.Headless.Step();
        Assert.Equal(new[] { FlowScenes.MainMenu }, loaded);
        // The stored level stays at 30, so no level 31 that does not exist is ever selected.
        Assert.Equal(30, f.Host.Prefs.GetInt(GameScreen.LastSelectedLevelKey));
        Assert.Contains("[WinPopup] Level 30 was the last; back to the map", f.Headless.Log.Lines);
    }

    [Fact]
    public void Extra_bubbles_cost_their_price_and_resume_the_play_or_send_the_player_to_the_coin_shop()
    {
        var f = Fixture();
        var screen = Playing(f);
        // Puts the rules into the lost state by hand, so that the purchase has something to undo.
        f.Rules.GameStarted = false;
        f.Rules.GameLost = true;
        // One coin short of the price of 100.
        f.Host.Prefs.SetInt(CoinsSystem.NumCoinsKey, 99);
        screen.OpenOutOfBubblesPopup();
        f.Headless.Step(2);
        var offer = FlowPopupKit.Open<OutOfBubblesPopup>(f)!;
        Assert.Equal(("+ 5", "Add 5 bubbles to continue?", "100", "100"), (offer.numBubblesText!.Text, offer.questionText!.Text, offer.priceText!.Text, offer.priceBorderText!.Text));
        Assert.True(f.TopCanvas.ActiveSelf);

        offer.OnBuyButtonPressed();
        f.Headless.Step(2);
        Assert.Contains("BuyCoinsPopup: open", f.Journal);
        // A failed purchase takes no coins and leaves the offer open, so the player can try again
        // after a visit to the shop.
        Assert.Equal((99, false), (f.Host.Prefs.GetInt(CoinsSystem.NumCoinsKey), offer.IsClosing));

        // Exactly the price is enough and leaves 0.
        f.Host.Prefs.SetInt(CoinsSystem.NumCoinsKey, 100);
        offer.OnBuyButtonPressed();
        // No step runs after the press, so payment, closing and the return to play must all happen
        // within the handler.
        Assert.Equal((0, true, true, false), (f.Host.Prefs.GetInt(CoinsSystem.NumCoinsKey), offer.IsClosing, f.Rules.GameStarted, f.Rules.GameLost));
        Assert.False(f.TopCanvas.ActiveSelf);
    }

    /// <summary>
    /// Gives a fixture that is ready but not started, so a test can still register scenes or set
    /// preferences. Without a level it uses level 3. The level's number is stored as the selection
    /// so that the two agree at the start.
    /// </summary>
    private static GameScreenFixture Fixture(LevelInfo? level = null)
    {
        level ??= GameScreenFixture.FullLevel(3, 3, 4);
        var f = new GameScreenFixture(level);
        f.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level.Number);
        FlowPopupKit.Register(f.Host, f.Journal);
        return f;
    }

    /// <summary>Starts the screen and runs its goals popup to the start of the play.</summary>
    private static GameScreen Playing(GameScreenFixture f)
    {
        var s = f.Start();
        // Both conditions are needed: the rules must be running and the goals popup must have left
        // the list.
        Assert.True(f.Headless.RunUntil(() => f.Rules.GameStarted && s.CurrentPopups.Count == 0));
        // A popup leaves the list before it has finished closing, so this waits for the goals
        // popup to be out of the way.
        f.Headless.Advance(0.6);
        return s;
    }
}
