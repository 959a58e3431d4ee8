/*
 * Runs the launcher's end-of-game sequence on simulated time and checks what it pops, pays and
 * reports. Each test starts a level on a LauncherFixture, begins the bonus by calling
 * PlayEndOfGameSequence or by winning, and then advances the clock. Results are read from the
 * recorded sounds, the screen's popup and banner times, and the launcher's own count and flag. The
 * last pop opens the win popup, and only when the banner closes later does
 * isPlayingEndGameSequence fall.
 */
using System.Numerics;
using Tovarel;

namespace Game.Tests;

/// <summary>The end-of-level bonus, which pops the shots left at the launcher before the win popup.</summary>
[Collection(EventBusCollection.Name)]
public sealed class EnergyBonusTests
{
    /// <summary>
    /// Reads pops from the recorded "Explode" sounds, as seconds after the given time, so that
    /// sounds made before the bonus are left out.
    /// </summary>
    private static List<double> BonusPops(LauncherFixture f, double since) =>
        f.Field.Sound.Played.Where(p => p.Name == "Explode" && p.Time >= since).Select(p => p.Time - since).ToList();

    [Fact]
    public void Three_shots_left_pop_one_second_then_every_three_quarters_and_the_last_opens_the_win_popup_and_closes_the_banner()
    {
        using var f = new LauncherFixture();
        var label = f.Host.CreateObject("Count", f.Canvas).AddComponent<Quendal.Runtime.UI.TextLabel>();
        f.Launcher.numBubblesText = label;
        f.Start(shots: 3);
        f.Step();
        var picture = f.Field.Picture();
        var score = f.Field.Rules.GameState.Score;
        var start = f.Now;

        f.Launcher.PlayEndOfGameSequence();
        Assert.True(f.Launcher.isPlayingEndGameSequence);
        // Long enough for the whole sequence: the last pop comes at 2.5 s and the banner closes at
        // 3.25 s.
        f.Advance(4.0);

        var pops = BonusPops(f, start);
        Assert.Equal(3, pops.Count);
        double[] expected = { 1.0, 1.75, 2.5 };
        for (var i = 0; i < 3; i++)
        {
            // Time moves in whole steps, so a pop may come up to one step late but not early; 1e-6
            // absorbs rounding.
            Assert.InRange(pops[i], expected[i] - 1e-6, expected[i] + RulesFixture.Step + 1e-6);
        }
        Assert.Equal("0", label.Text);
        Assert.Equal(0, f.Launcher.NumBubblesLeft);
        Assert.Null(f.Launcher.PrimaryBubble);
        Assert.Equal(pops[2], Assert.Single(f.Screen.WinPopupStarted) - start, 6);
        Assert.InRange(Assert.Single(f.Screen.BannerClosed) - start, pops[2] + 0.75 - 1e-6, pops[2] + 0.75 + RulesFixture.Step + 1e-6);
        Assert.False(f.Launcher.isPlayingEndGameSequence);
        Assert.Equal(score + (3 * f.Field.Rules.gameConfig.DefaultBubbleScore), f.Field.Rules.GameState.Score);
        // Only the launcher's bubbles went: the field, its goals and leaves are left as they were.
        Assert.Equal(picture, f.Field.Picture());
        Assert.Empty(f.Field.Events.Bubbles);
        Assert.DoesNotContain(f.Host.FindObjectsOfType<ColorBubble>(), b => b.Object.Position == LauncherFixture.Pivot);
    }

    [Fact]
    public void A_replay_while_the_last_bonus_winds_down_starts_a_play_with_no_bonus_running()
    {
        using var f = new LauncherFixture();
        f.Start(shots: 2);
        f.Step();
        f.Launcher.PlayEndOfGameSequence();
        // Stops in the gap between the last pop, at about 1.75 s, and the closing of the banner
        // 0.75 s later.
        Assert.True(f.Headless.RunUntil(() => f.Screen.WinPopupStarted.Count == 1, 3), "the last bonus pop opened the win popup");
        Assert.True(f.Launcher.isPlayingEndGameSequence);

        // The replay of the win popup, before the bonus has closed its banner.
        f.Launcher.Initialize(f.Field.Info);
        Assert.False(f.Launcher.isPlayingEndGameSequence);
        // Longer than the 0.75 s the old sequence had left, so if it were still running it would
        // close the banner here and fail the check below.
        f.Advance(1.0);
        Assert.False(f.Launcher.isPlayingEndGameSequence);
        Assert.Empty(f.Screen.BannerClosed);
        Assert.Equal(2, f.Launcher.NumBubblesLeft);
    }

    [Fact]
    public void A_shot_that_meets_the_goals_with_shots_to_spare_ends_in_the_bonus_with_every_colour_of_the_level()
    {
        using var f = new LauncherFixture();
        // Two reds hang in the field and the goal is three, so one red shot wins and leaves three
        // of the four shots for the bonus.
        f.Start(shots: 4, set: i => i.Goals = new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Red, 3) }, rows: new[] { "R R . .", ". . ." });
        f.Step();
        Assert.Equal(ColorBubbleType.Red, f.Waiting!.Type);

        f.Launcher.ShootBubble(Vector2.Normalize(new Vector2(-0.2f, 1f)), Vector2.Zero);
        Assert.True(f.Headless.RunUntil(() => f.Field.Rules.GameWon, 3));
        Assert.Equal(1, f.Field.Screen.LevelCompletedAnimations);
        Assert.True(f.Launcher.isPlayingEndGameSequence);
        f.Advance(4.0);

        Assert.Equal(0, f.Launcher.NumBubblesLeft);
        Assert.Single(f.Screen.WinPopupStarted);
        // Turns each shooting pool back into its colour by its index in ColorBubblePools, which
        // relies on that list following the enum's order. Red is expected too, although the
        // winning shot has just cleared the reds.
        Assert.Equal(f.Field.Info.AvailableColors, f.Field.Factory.ShootingColorBubblePools.Select(p => f.Field.Pools.ColorBubblePools.IndexOf(p)).Select(i => (ColorBubbleType)i));
    }

    [Fact]
    public void In_a_recognition_level_the_bonus_counts_the_shots_down_and_leaves_the_last_fired_piece_where_it_landed()
    {
        using var f = new LauncherFixture();
        f.AddEngine("dog");
        f.Start(shots: 3, set: i =>
        {
            i.IsQuendalAI = true;
            i.AvailableColors = new List<ColorBubbleType> { ColorBubbleType.Yellow, ColorBubbleType.Blue };
            i.LevelSigns = new List<string> { "cat", "dog" };
        });
        f.Advance(2.1);
        f.BufferFrames(10);
        f.Launcher.TriggerRecognizer(Vector2.UnitY, Vector2.Zero);
        Assert.True(f.Field.Settle());
        var landed = f.Launcher.LastShotBubble!;
        Assert.True(f.Field.IsInField(landed));
        // In this kind of level the launcher still refers to the fired piece after it has landed,
        // so a bonus that removed PrimaryBubble would take a piece out of the field.
        Assert.Same(landed.Object, f.Launcher.PrimaryBubble);
        var picture = f.Field.Picture();
        var start = f.Now;

        f.Launcher.PlayEndOfGameSequence();
        f.Advance(3.0);

        // The shots are counted down without a pop, so no "Explode" sound may follow the start.
        Assert.Empty(BonusPops(f, start));
        Assert.True(f.Field.IsInField(landed));
        Assert.True(landed.IsAlive && landed.Object.ActiveSelf);
        Assert.Equal(picture, f.Field.Picture());
        Assert.Equal(0, f.Launcher.NumBubblesLeft);
        Assert.Single(f.Screen.WinPopupStarted);
        Assert.False(f.Launcher.isPlayingEndGameSequence);
    }
}
