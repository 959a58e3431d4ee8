/*
 * Tests the launcher in levels where a bubble is loaded and waits to be fired. Initialize sets the
 * count, and the first bubble appears, hidden, at the end of the next frame; a test therefore
 * steps once before it shoots. ShootBubble reveals and fires the piece, locks input and lowers the
 * count, and a later frame loads the next piece while shots remain. Tests that fire again first
 * let the field settle, because a locked input refuses the shot.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class LauncherTests
{
    [Fact]
    public void The_first_waiting_bubble_is_made_at_the_end_of_the_first_frame_hidden_and_passed_through_by_rays()
    {
        using var f = new LauncherFixture();
        // Moved away on purpose, so the later check proves that the launcher brings the Shooter
        // back to its pivot.
        f.Shooter.Object.Position = new Vector2(3f, 3f);
        f.Start(shots: 12);

        Assert.Null(f.Launcher.PrimaryBubble);
        Assert.False(f.Launcher.HasBubblesLeftToShoot);
        f.Step();

        var waiting = f.Waiting!;
        Assert.Equal(LauncherFixture.Pivot, waiting.Object.Position);
        Assert.Same(waiting.Object, f.Launcher.CurrentBubble);
        Assert.Equal(FieldLayers.IgnoreRaycast, f.Host.Layers.LayerToName(waiting.Object.Layer));
        Assert.False(waiting.sprite!.Enabled);
        Assert.False(waiting.wordCanvas!.ActiveSelf);
        Assert.Equal(LauncherFixture.Pivot, f.Shooter.Object.Position);
        Assert.True(f.Launcher.HasBubblesLeftToShoot);
        // Loading a bubble costs nothing; the count falls when one is fired.
        Assert.Equal(12, f.Launcher.NumBubblesLeft);
        // The aim ray from the pivot does not stop at the waiting bubble.
        Assert.NotEqual(waiting.Object, f.Host.Physics.Raycast(LauncherFixture.Pivot, Vector2.UnitY)?.Collider.Object);
    }

    [Fact]
    public void A_shot_reveals_the_piece_locks_input_and_counts_and_the_next_bubble_waits_the_delay_then_a_frame_more_from_the_second_shot()
    {
        using var f = new LauncherFixture();
        f.Start(shots: 5);
        f.Step();
        var first = f.Waiting!;

        // The length of 2 separates two values: the piece gets the unit direction (0, 1), while
        // LastShotDir keeps (0, 2) as passed.
        f.Launcher.ShootBubble(new Vector2(0f, 2f), Vector2.Zero);

        Assert.True(first.sprite!.Enabled);
        Assert.True(first.wordCanvas!.ActiveSelf);
        Assert.Equal(FieldLayers.Bubble, f.Host.Layers.LayerToName(first.Object.Layer));
        Assert.True(first.IsShooting);
        Assert.Equal(Vector2.UnitY, first.ShootDirection);
        Assert.Same(first, f.Launcher.LastShotBubble);
        Assert.Equal(new Vector2(0f, 2f), f.Launcher.LastShotDir);
        Assert.Null(f.Launcher.CurrentBubble);
        Assert.True(f.Screen.IsInputLocked);
        Assert.Equal(4, f.Launcher.NumBubblesLeft);
        Assert.Equal(1, f.Field.Sound.Count("Shoot"));

        // The wait is 0.4 s: the bubble comes with the first frame at or past it.
        var firstDelay = f.TimeUntilNewWaitingBubble(first.Object);
        // Time moves in whole frames, so the bubble can be late by up to one step but never early.
        Assert.InRange(firstDelay, 0.4 - 1e-6, 0.4 + RulesFixture.Step + 1e-6);

        // The first shot locked the input; a second one fired before the field is at rest would be
        // refused.
        Assert.True(f.Field.Settle());
        var second = f.Waiting!;
        f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);
        var secondDelay = f.TimeUntilNewWaitingBubble(second.Object);
        // From the second shot on, the load takes exactly one frame more, so the difference is one
        // step within rounding.
        Assert.InRange(secondDelay - firstDelay, RulesFixture.Step - 1e-6, RulesFixture.Step + 1e-6);
        Assert.Equal(3, f.Launcher.NumBubblesLeft);
    }

    [Fact]
    public void The_last_shot_leaves_nothing_to_shoot_and_makes_no_next_bubble()
    {
        using var f = new LauncherFixture();
        var label = f.Canvas.Host.CreateObject("Count", f.Canvas).AddComponent<Quendal.Runtime.UI.TextLabel>();
        var border = f.Canvas.Host.CreateObject("CountBorder", f.Canvas).AddComponent<Quendal.Runtime.UI.TextLabel>();
        f.Launcher.numBubblesText = label;
        f.Launcher.numBubblesTextBorder = border;
        f.Start(shots: 1);
        // The label is written during Initialize, before any frame has run.
        Assert.Equal("1", label.Text);
        f.Step();

        f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);
        // Well past the 0.4 s delay, so a next bubble would have appeared by now.
        f.Advance(1.0);

        Assert.Equal(0, f.Launcher.NumBubblesLeft);
        Assert.Equal("0", label.Text);
        Assert.Equal("0", border.Text);
        Assert.Null(f.Launcher.PrimaryBubble);
        Assert.False(f.Launcher.HasBubblesLeftToShoot);
    }

    [Fact]
    public void A_shot_is_refused_while_input_is_locked_or_nothing_is_loaded_and_logs_only_its_attempt()
    {
        using var f = new LauncherFixture();
        f.Start(shots: 5);
        // No frame has run yet, so nothing is loaded: this is the first kind of refusal. The
        // locked one follows, and the count of 5 and the silent sound at the end cover both.
        f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);
        f.Step();
        var waiting = f.Waiting!;
        f.Screen.IsInputLocked = true;
        // Remembering the length lets the check look at the lines of the second attempt alone.
        var before = f.Field.LogLines.Count;

        f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);

        Assert.Equal(new[] { "Shooting Bubble" }, f.Field.LogLines.Skip(before));
        Assert.False(waiting.IsShooting);
        Assert.Same(waiting.Object, f.Launcher.CurrentBubble);
        Assert.Equal(5, f.Launcher.NumBubblesLeft);
        Assert.Equal(0, f.Field.Sound.Count("Shoot"));
    }

    [Fact]
    public void In_a_sign_level_each_waiting_bubble_switches_the_video_to_the_sign_of_its_colour_once_it_is_hidden()
    {
        using var f = new LauncherFixture();
        var signs = new List<string> { "mother", "father", "baby", "sister" };
        // Eight shots for six firings, so a next bubble is still owed after the last of them.
        var info = f.Start(shots: 8, set: i =>
        {
            i.IsQuendal = true;
            i.LevelSigns = signs;
        });
        f.Step();
        for (var shot = 0; shot < 6; shot++)
        {
            var waiting = f.Waiting!.Object;
            Assert.True(f.Field.Settle());
            f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);
            f.TimeUntilNewWaitingBubble(waiting);
        }

        // One switch for the first bubble plus one for each of the six loaded after a shot.
        Assert.Equal(7, f.Video.Switched.Count);
        Assert.All(f.Video.Switched, s =>
        {
            // Sign and colour share an index, so the colour's place in AvailableColors gives the
            // expected sign.
            Assert.Equal(signs[info.AvailableColors!.IndexOf(s.Colour)], s.Sign);
            Assert.True(s.Hidden, $"{s.Colour} was still showing when its video was asked for");
        });
        // Guards the checks above: if the draws were all one colour, they would not show that the
        // sign follows the colour.
        Assert.True(f.Video.Switched.Select(s => s.Colour).Distinct().Count() > 1, "the draws should differ over seven bubbles");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_colour_the_level_binds_no_sign_to_switches_no_video_and_says_why(bool isQuendal, bool warned)
    {
        using var f = new LauncherFixture();
        f.Start(shots: 3, set: i =>
        {
            // The list holds one sign for two colours: Red has "mother" at index 0, and Blue at
            // index 1 has none. The board is all blue, and the waiting piece is expected to be
            // Blue. The warning belongs to sign levels, so the plain level stays silent.
            i.IsQuendal = isQuendal;
            i.AvailableColors = new List<ColorBubbleType> { ColorBubbleType.Red, ColorBubbleType.Blue };
            i.LevelSigns = new List<string> { "mother" };
        }, rows: new[] { "B B B B", "B B B", ". . . ." });
        f.Step();

        Assert.Equal(ColorBubbleType.Blue, f.Waiting!.Type);
        Assert.Empty(f.Video.Switched);
        Assert.False(f.Waiting.sprite!.Enabled);
        Assert.Equal(warned, f.Field.LogLines.Contains("[PlayerBubbles] Level 1 binds no sign to Blue; the sign video stays as it is"));
    }

    [Fact]
    public void The_swap_icon_only_plays_its_press_and_other_objects_do_nothing()
    {
        using var f = new LauncherFixture();
        f.Start();
        f.Step();
        var waiting = f.Launcher.CurrentBubble;

        f.Launcher.ProcessInput(f.Swap);
        f.Launcher.ProcessInput(f.Field.At(0, 0).Object);
        // Null stands for a press that hit no object, and must be accepted.
        f.Launcher.ProcessInput(null);

        Assert.Equal(1, f.SwapAnimator.TriggerCount(PlayerBubbles.SwapPressedTrigger));
        Assert.Same(waiting, f.Launcher.CurrentBubble);
        Assert.Same(waiting, f.Launcher.PrimaryBubble);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Continuing_sets_the_extra_shots_and_makes_a_waiting_bubble_except_in_a_recognition_level(bool recognition, bool waits)
    {
        using var f = new LauncherFixture();
        f.Field.Rules.gameConfig.NumExtraBubbles = 5;
        f.Start(shots: 1, set: i => i.IsQuendalAI = recognition);
        f.Step();
        // The ordinary level uses up its single shot. The recognition level has no bubble to fire,
        // so its one shot stays.
        if (!recognition)
        {
            f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);
        }
        f.Field.Settle();
        Assert.Equal(recognition ? 1 : 0, f.Launcher.NumBubblesLeft);

        f.Launcher.OnGameContinued();
        // Five in both rows: the recognition level still had one shot, so adding would have given
        // 6. The count is set, not raised.
        Assert.Equal(5, f.Launcher.NumBubblesLeft);
        f.Step();

        Assert.Equal(waits, f.Launcher.HasWaitingBubble);
        Assert.Equal(LauncherFixture.Pivot, f.Shooter.Object.Position);
    }

    [Fact]
    public void A_new_play_cancels_the_next_bubble_the_last_play_still_owed()
    {
        using var f = new LauncherFixture();
        var info = f.Start(shots: 5);
        f.Step();
        f.Launcher.ShootBubble(Vector2.UnitY, Vector2.Zero);
        // Half of the 0.4 s delay, so the first play's next bubble is still pending when the new
        // play begins.
        f.Advance(0.2);

        f.Launcher.Initialize(info);
        // Long enough for both the old pending load and the new one to have happened. If the old
        // one survived, two idle bubbles would lie at the pivot.
        f.Advance(1.0);

        Assert.Equal(5, f.Launcher.NumBubblesLeft);
        // Searches the whole scene and not just PrimaryBubble, which could hide a second piece.
        // Fired pieces are left out.
        var waiting = f.Host.FindObjectsOfType<ColorBubble>().Where(b => b.Object.Position == LauncherFixture.Pivot && !b.IsShooting).ToList();
        Assert.Single(waiting);
        Assert.Same(waiting[0].Object, f.Launcher.PrimaryBubble);
    }
}
