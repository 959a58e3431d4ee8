/*
 * Tests levels with IsQuendalAI set, in which a recognised word, and not a loaded bubble, produces
 * the shot. StartRecognition adds the engine and starts the level; the tests then run past the two
 * seconds after which the launcher installs its filter and callback, fill the frame buffer and
 * call TriggerRecognizer. From there the label passes the level's filter, reaches SetSign, becomes
 * a bubble of the bound colour and is fired. The collection shared with LauncherTests keeps the
 * two classes from running in parallel.
 */
using System.Numerics;
using Common;
using Preview;
using Quendal.Runtime.Core;
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class LauncherRecognitionTests
{
    /// <summary>
    /// Unit length, so it can be compared directly with the ShootDirection of the shot.
    /// </summary>
    private static readonly Vector2 Aim = Vector2.Normalize(new Vector2(0.3f, 1f));

    private static LevelInfo StartRecognition(LauncherFixture f, string winner, params string[] signs)
    {
        f.AddEngine(winner);
        return f.Start(shots: 6, set: i =>
        {
            i.IsQuendalAI = true;
            // Signs bind to colours by position: with the default signs, "cat" is Red and "dog" is
            // Blue.
            i.AvailableColors = new List<ColorBubbleType> { ColorBubbleType.Red, ColorBubbleType.Blue };
            i.LevelSigns = signs.Length > 0 ? signs.ToList() : new List<string> { "cat", "dog" };
        });
    }

    [Fact]
    public void Two_seconds_after_the_start_the_classifier_holds_only_the_level_focus_filter_and_one_Sign_callback_also_after_a_restart()
    {
        using var f = new LauncherFixture();
        var info = StartRecognition(f, "dog");
        // Just short of two seconds, so nothing may be installed yet; the 0.2 further down crosses
        // the mark.
        f.Advance(1.9);
        var recognizer = f.Engine!.recognizer!;
        Assert.Empty(recognizer.outputFilters);
        Assert.DoesNotContain(PlayerBubbles.SignCallbackName, recognizer.CallbackNames);
        Assert.Equal(LauncherFixture.Pivot, f.Shooter.Object.Position);

        f.Advance(0.2);
        var filter = Assert.IsType<FocusSublistFilter<string>>(Assert.Single(recognizer.outputFilters));
        Assert.Equal(new[] { "cat", "dog" }, filter.focusSublist);
        Assert.Equal(new[] { "default", PlayerBubbles.SignCallbackName }, recognizer.CallbackNames);
        Assert.Null(f.Launcher.PrimaryBubble);
        Assert.False(f.Launcher.HasBubblesLeftToShoot);
        Assert.False(f.Launcher.HasWaitingBubble);

        // A restart must replace the filter and the callback, not add a second pair. The new
        // filter is a different object, yet the counts stay at one filter and two callback names.
        f.Launcher.Initialize(info);
        f.Advance(2.1);
        Assert.Single(recognizer.outputFilters);
        Assert.NotSame(filter, recognizer.outputFilters[0]);
        Assert.Equal(new[] { "default", PlayerBubbles.SignCallbackName }, recognizer.CallbackNames);
    }

    [Fact]
    public void A_recognised_word_fires_a_bubble_of_its_colour_along_the_stored_aim_and_no_next_bubble_follows()
    {
        using var f = new LauncherFixture();
        StartRecognition(f, "dog");
        var painter = f.Engine!.Object.AddComponent<KirvoMpHandPreviewPainter>();
        f.Launcher.handPreview = painter;
        f.Advance(2.1);
        f.BufferFrames(12);

        // No frame is stepped between this call and the checks, so recognition, creation of the
        // bubble and the shot must all happen inside it.
        f.Launcher.TriggerRecognizer(Aim, new Vector2(1f, 2f));

        var shot = Assert.IsType<ColorBubble>(f.Launcher.LastShotBubble);
        Assert.Equal(ColorBubbleType.Blue, shot.Type);
        Assert.True(shot.IsShooting);
        Assert.True(Vector2.Distance(Aim, shot.ShootDirection) < 1e-6f);
        Assert.Equal(LauncherFixture.Pivot, shot.Object.Position);
        Assert.True(shot.sprite!.Enabled);
        Assert.Equal(FieldLayers.Bubble, f.Host.Layers.LayerToName(shot.Object.Layer));
        Assert.Equal(5, f.Launcher.NumBubblesLeft);
        Assert.True(f.Screen.IsInputLocked);
        Assert.Equal(PainterMode.ImageOnly, painter.painterMode);
        // The frames are used up by the run, so the next release does not see them again.
        Assert.Equal(0, f.Engine.buffer!.Count);
        Assert.True(f.Field.LogLines.ToList() is var lines
            && lines.IndexOf("Triggering recognizer") < lines.IndexOf("Setting Sign")
            && lines.IndexOf("Setting Sign") < lines.IndexOf("Creating Primary bubble")
            && lines.IndexOf("Creating Primary bubble") < lines.IndexOf("Shooting Bubble"));

        // One second is well past the 0.4 s after which an ordinary level loads its next bubble.
        f.Advance(1.0);
        Assert.False(f.Launcher.HasWaitingBubble);
        Assert.Same(shot.Object, f.Launcher.PrimaryBubble);
        // True because five shots remain and the fired piece is still the primary one; before the
        // shot it was false with six shots and no piece.
        Assert.True(f.Launcher.HasBubblesLeftToShoot);
    }

    [Fact]
    public void When_no_label_survives_the_filters_nothing_is_fired_input_stays_unlocked_and_the_next_release_starts_from_an_empty_buffer()
    {
        using var f = new LauncherFixture();
        // The classifier still names "dog", but the filter lets through just these two signs, so
        // no label is left.
        StartRecognition(f, "dog", "notasign", "norathis");
        f.Advance(2.1);
        f.BufferFrames(12);
        var runs = f.Classifier!.Runs;

        f.Launcher.TriggerRecognizer(Aim, Vector2.Zero);

        // The run does take place; it is its result that gets dropped. The buffer is emptied all
        // the same.
        Assert.Equal(runs + 1, f.Classifier.Runs);
        Assert.Null(f.Launcher.LastShotBubble);
        Assert.Null(f.Launcher.PrimaryBubble);
        Assert.False(f.Screen.IsInputLocked);
        Assert.Equal(6, f.Launcher.NumBubblesLeft);
        Assert.Equal(0, f.Engine!.buffer!.Count);
        Assert.DoesNotContain("Setting Sign", f.Field.LogLines);
    }

    /// <summary>
    /// Each row isolates one reason for refusal: a lock with six shots left, then no lock with zero
    /// shots.
    /// </summary>
    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 0)]
    public void A_trigger_is_refused_with_its_frames_kept_while_input_is_locked_or_no_shot_is_left(bool locked, int shots)
    {
        using var f = new LauncherFixture();
        StartRecognition(f, "dog");
        f.Advance(2.1);
        f.Field.Info.NumBubbles = shots;
        // The changed count takes effect through a new Initialize, which also starts the
        // two-second wait again.
        f.Launcher.Initialize(f.Field.Info);
        f.Advance(2.1);
        f.Screen.IsInputLocked = locked;
        f.BufferFrames(12);

        f.Launcher.TriggerRecognizer(Aim, Vector2.Zero);

        Assert.Equal(0, f.Classifier!.Runs);
        // All twelve frames remain, so the refusal comes before the buffer is touched.
        Assert.Equal(12, f.Engine!.buffer!.Count);
        Assert.Null(f.Launcher.LastShotBubble);
        Assert.Contains("[PlayerBubbles] Recognition refused: no shot can be fired now", f.Field.LogLines);
    }

    [Fact]
    public void A_word_the_level_does_not_bind_makes_and_fires_nothing()
    {
        using var f = new LauncherFixture();
        StartRecognition(f, "dog");
        f.Advance(2.1);

        // Calls the callback's target directly, without the classifier. The capital letter is
        // enough to miss "dog", since signs are compared with case.
        f.Launcher.SetSign("Dog");

        Assert.Null(f.Launcher.PrimaryBubble);
        Assert.Null(f.Launcher.LastShotBubble);
        Assert.Equal(6, f.Launcher.NumBubblesLeft);
        Assert.Contains("[PlayerBubbles] The sign \"Dog\" has no colour in this level; nothing is fired", f.Field.LogLines);
    }

    [Fact]
    public void The_release_in_a_recognition_level_triggers_the_recognition_and_hides_the_dots_even_when_nothing_is_recognised()
    {
        using var f = new LauncherFixture();
        StartRecognition(f, "dog", "notasign");
        // Unlike the tests that call the launcher directly, this one goes through the Shooter, so
        // the game must be started and aiming enabled.
        f.Field.Rules.StartGame();
        f.Advance(2.1);
        f.Shooter.isInputEnabled = true;
        f.BufferFrames(5);
        f.Host.Prefs.SetInt(GameScreen.ButtonControlsKey, 0);

        // From the pivot at (0, −8) the line through this point meets the left wall's face at x =
        // −5, near y = −1.9, which gives the aim a hit to release on.
        AimingTests.Drag(f, f.ToScreen(new Vector2(-4.9f, -2f)));
        Assert.True(f.Shooter.hitDetected);
        f.Headless.Input.Release();
        // The release is handled in the next frame, not at the moment it is set.
        f.Step();

        Assert.Equal(1, f.Classifier!.Runs);
        Assert.True(f.Shooter.dotsHidden);
        Assert.False(f.Shooter.hitDetected);
        Assert.Null(f.Launcher.LastShotBubble);
        Assert.Contains("Triggering recognizer", f.Field.LogLines);
    }

    [Fact]
    public void Any_other_level_switches_the_engine_off_and_makes_its_waiting_bubble_instead()
    {
        using var f = new LauncherFixture();
        f.AddEngine("dog");
        f.Start(shots: 4);
        // Longer than the two seconds of a recognition start, so a filter installed late would
        // show up below.
        f.Advance(2.5);

        Assert.False(f.Engine!.Object.ActiveSelf);
        Assert.True(f.Launcher.HasWaitingBubble);
        Assert.Null(f.Launcher.FocusFilter);
    }
}
