/*
 * Drives the shooter's aiming through a launcher fixture and checks the shot direction, the aim
 * dots, the magnifier and which control a press goes to. Tests begin with Ready, which starts a
 * field and switches aiming on; Drag then presses and moves but leaves the pointer down, so each
 * test decides when and where to release. Simulated pointer input takes effect on a frame, hence
 * the Step after each press, move or release, while tests that call the Handle methods directly
 * need no frame in between. The stored control mode decides what fires: 0 fires on the finger's
 * release, 1 only through the shoot button.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Physics;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class AimingTests
{
    /// <summary>
    /// A point on the left wall, which stands at x = -5, and above the pivot, so a drag to it marks
    /// a target.
    /// </summary>
    private static readonly Vector2 LeftWallAim = new(-5f, -6f);

    /// <summary>Presses just above the launcher, then moves to a screen point: one frame each.</summary>
    internal static void Drag(LauncherFixture f, Vector2 to)
    {
        // The press lands 0.8 above the pivot because one below it would not start an aim.
        f.Headless.Input.Press(f.ToScreen(LauncherFixture.Pivot + new Vector2(0f, 0.8f)));
        f.Step();
        f.Headless.Input.MoveTo(to);
        f.Step();
    }

    /// <summary>
    /// The control mode is stored before Start, so the scene comes up with it in place. Passing no
    /// rows does not mean an empty field: one test presses the piece at (2, 0) of the field it gets
    /// this way.
    /// </summary>
    private static LauncherFixture Ready(int buttonControls = 0, string[]? rows = null)
    {
        var f = new LauncherFixture();
        f.Host.Prefs.SetInt(GameScreen.ButtonControlsKey, buttonControls);
        f.Start(shots: 10, rows: rows ?? Array.Empty<string>());
        f.Step();
        f.Shooter.isInputEnabled = true;
        return f;
    }

    /// <summary>
    /// The two points must differ: normalising a zero vector gives NaN, and every distance check
    /// against it would fail.
    /// </summary>
    private static Vector2 Direction(Vector2 from, Vector2 to) => Vector2.Normalize(to - from);

    [Fact]
    public void Touch_mode_a_press_below_the_pivot_does_not_aim_but_its_release_fires_a_target_an_earlier_press_left_marked()
    {
        using var f = Ready();
        var input = f.Headless.Input;
        input.Press(f.ToScreen(LauncherFixture.Pivot - new Vector2(0f, 1f)));
        f.Step();
        input.MoveTo(f.ToScreen(LeftWallAim));
        f.Step();
        Assert.False(f.Shooter.isUserPressing);
        Assert.False(f.Shooter.hitDetected);
        input.Release();
        f.Step();
        Assert.Null(f.Launcher.LastShotBubble);

        // An aim whose release came while a popup was open keeps its target.
        Drag(f, f.ToScreen(LeftWallAim));
        Assert.True(f.Shooter.hitDetected);
        // With a popup counted as open the release is not acted on, so hitDetected survives it and
        // the target stays marked for the next release.
        f.Screen.Popups = 1;
        input.Release();
        f.Step();
        f.Screen.Popups = 0;
        Assert.True(f.Shooter.hitDetected);

        // This press starts no aim of its own, just like the first one, yet its release fires
        // because a target is still marked. The shot goes along the earlier drag's direction, not
        // towards this press.
        input.Press(f.ToScreen(LauncherFixture.Pivot - new Vector2(0f, 1f)));
        f.Step();
        input.Release();
        f.Step();

        Assert.NotNull(f.Launcher.LastShotBubble);
        Assert.True(Vector2.Distance(Direction(LauncherFixture.Pivot, LeftWallAim), f.Launcher.LastShotDir) < 1e-5f);
        Assert.True(f.Shooter.dotsHidden);
    }

    [Fact]
    public void A_drag_that_leaves_the_area_above_the_pivot_freezes_the_aim_and_a_release_anywhere_fires_along_it()
    {
        using var f = Ready();
        var input = f.Headless.Input;
        Drag(f, f.ToScreen(LeftWallAim));
        var frozen = f.Shooter.shootDir;

        // The point at y = -9 lies below the pivot, which ends the drag: isMouseDown drops. Coming
        // back above the pivot at (4.9, -5) does not resume it, so the direction must stay exactly
        // equal, with no tolerance.
        input.MoveTo(f.ToScreen(new Vector2(3f, -9f)));
        f.Step();
        Assert.False(f.Shooter.isMouseDown);
        input.MoveTo(f.ToScreen(new Vector2(4.9f, -5f)));
        f.Step();
        Assert.Equal(frozen, f.Shooter.shootDir);
        input.Release(f.ToScreen(new Vector2(4f, -9.5f)));
        f.Step();

        Assert.Equal(frozen, f.Launcher.LastShotDir);
    }

    [Fact]
    public void A_ray_that_hits_nothing_keeps_the_last_valid_aim_and_after_a_shot_a_release_without_a_new_target_fires_nothing()
    {
        // Row 0 holds two pieces at the sides: straight up from the launcher the ray meets nothing.
        using var f = Ready(rows: new[] { "R . . Y" });
        var input = f.Headless.Input;
        // This first aim matters: it gives the shooter a valid target to fall back on when the
        // next move finds none.
        Drag(f, f.ToScreen(LeftWallAim));
        input.MoveTo(f.ToScreen(new Vector2(0f, 5f)));
        f.Step();
        // Confirms the premise, that nothing stands straight above the launcher, so the checks
        // around it really cover a ray without a hit.
        Assert.Null(f.Host.Physics.Raycast(LauncherFixture.Pivot, Vector2.UnitY));
        Assert.True(Vector2.Distance(Direction(LauncherFixture.Pivot, LeftWallAim), f.Shooter.shootDir) < 1e-5f);
        // The dots follow the kept aim, not the pointer.
        Assert.True(f.Shooter.Dots[8].LocalPosition.X < 0f);
        input.Release();
        f.Step();
        var first = f.Launcher.LastShotBubble;
        Assert.NotNull(first);

        // Lets the first shot finish and the next bubble arrive, so that the missing target is
        // what stops the second release, not a shot still under way.
        f.Field.Settle();
        f.TimeUntilNewWaitingBubble(first!.Object);
        Drag(f, f.ToScreen(new Vector2(0f, 5f)));
        input.Release();
        f.Step();

        Assert.Same(first, f.Launcher.LastShotBubble);
        // The log line shows the release did reach the shooter and was turned down there, rather
        // than being lost on the way.
        Assert.Contains("Touch is up", f.Field.LogLines);
    }

    [Fact]
    public void Button_mode_lifting_the_finger_fires_nothing_the_buttons_move_the_aim_a_pixel_a_frame_to_the_edges_and_the_shoot_button_fires()
    {
        using var f = Ready(buttonControls: 1);
        var input = f.Headless.Input;
        Drag(f, f.ToScreen(LeftWallAim));
        input.Release();
        f.Step();
        Assert.Null(f.Launcher.LastShotBubble);
        // The aim point is kept in screen pixels and stays at the drag's last position after the
        // finger lifts; the buttons move it from there.
        Assert.Equal(f.ToScreen(LeftWallAim), f.Aim.aimPoint);

        // Starting 5 pixels from the left edge, one frame of holding gives 4; ten more would reach
        // -6, so ending at 0 shows the clamp.
        f.Aim.aimPoint = new Vector2(5f, 1024f);
        f.Aim.LeftHold();
        Assert.True(f.Shooter.isUserPressing);
        f.Step();
        Assert.Equal(4f, f.Aim.aimPoint.X);
        f.Step(10);
        Assert.Equal(0f, f.Aim.aimPoint.X);
        f.Aim.LeftRelease();
        Assert.False(f.Shooter.isUserPressing);

        f.Aim.RightHold();
        // The walk starts at pixel 0 and gains one pixel a frame, so 1100 frames reach the last
        // column as long as the screen is at most 1101 pixels wide. A wider test screen needs more
        // frames.
        f.Step(1100);
        Assert.Equal(f.Host.Screen.Width - 1f, f.Aim.aimPoint.X);
        Assert.Equal(1024f, f.Aim.aimPoint.Y);
        var aimed = f.Shooter.shootDir;
        Assert.True(Vector2.Distance(Direction(LauncherFixture.Pivot, f.Host.MainCamera!.ScreenToWorld(f.Aim.aimPoint)), aimed) < 1e-5f);
        f.Aim.RightRelease();

        // Called directly, this fires the shot that the pointer's release at the start did not.
        f.Shooter.HandleTouchUp();

        Assert.Equal(aimed, f.Launcher.LastShotDir);
        Assert.True(f.Shooter.dotsHidden);
    }

    // Button mode is where a new player starts; the arrows move the aim while the last shot still resolves.
    [Fact]
    public void Button_mode_the_shoot_button_pressed_while_the_game_takes_no_shot_keeps_the_aim_for_the_next_press()
    {
        using var f = Ready(buttonControls: 1);
        // The lock is set before the arrow is held, so the marked target below shows that aiming
        // goes on while shots are refused.
        f.Screen.IsInputLocked = true;
        f.Aim.RightHold();
        f.Step(40);
        f.Aim.RightRelease();
        var aimed = f.Shooter.shootDir;
        Assert.True(f.Shooter.hitDetected);

        f.Shooter.OnShootButtonPressed();

        Assert.Null(f.Launcher.LastShotBubble);
        Assert.True(f.Shooter.hitDetected);
        Assert.False(f.Shooter.dotsHidden);
        Assert.Contains("[Shooter] Shoot button refused: the game takes no shot now; the aim stays", f.Headless.Log.Lines);

        // Nothing is aimed again between the two presses, so the shot can only come from the
        // target the refused press left marked.
        f.Screen.IsInputLocked = false;
        f.Shooter.OnShootButtonPressed();

        Assert.NotNull(f.Launcher.LastShotBubble);
        Assert.Equal(aimed, f.Launcher.LastShotDir);
        Assert.True(f.Shooter.dotsHidden);
    }

    [Fact]
    public void Before_the_first_press_the_dots_sit_at_the_shooter_fading_in_along_the_row_and_the_first_press_makes_them_opaque()
    {
        using var f = Ready();
        Assert.Equal(Shooter.DefaultMaxDots, f.Shooter.Dots.Count);
        Assert.All(f.Shooter.Dots, d => Assert.Equal(Vector2.Zero, d.LocalPosition));
        // Alpha grows by 0.2 a dot and stops at 1: dot 3 has 0.6, and dot 5 onwards is opaque. The
        // comparer absorbs float rounding.
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 1f, 1f }, Enumerable.Range(0, 9).Select(f.Shooter.DotAlpha), new ToleranceComparer(1e-6f));

        f.Headless.Input.Press(f.ToScreen(LauncherFixture.Pivot + new Vector2(0f, 1f)));
        f.Advance(1.05);

        Assert.All(Enumerable.Range(0, 9), i => Assert.Equal(1f, f.Shooter.DotAlpha(i)));
    }

    [Fact]
    public void A_straight_up_aim_lays_the_dots_a_gap_apart_on_the_aim_line()
    {
        using var f = Ready();
        f.Shooter.HandleTouchDown();
        f.Shooter.HandleTouchMove(f.ToScreen(LauncherFixture.Pivot + new Vector2(0f, 3f)));

        for (var i = 0; i < 9; i++)
        {
            var p = f.Shooter.Dots[i].LocalPosition;
            Assert.Equal(0f, p.X, 5);
            // Dot positions are local to the shooter, so dot 0 sits on it and dot i stands i gaps
            // up. X stays at 0 because the aim has no sideways part.
            Assert.Equal(i * Shooter.DotGap, p.Y, 5);
        }
        Assert.DoesNotContain("Reversing DOTS", f.Field.LogLines);
    }

    [Theory]
    [InlineData(4f, 1f)]
    [InlineData(-4f, -1f)]
    public void Dots_that_reach_a_screen_edge_are_mirrored_there_half_a_tile_lower_fading_in_from_the_edge(float launcherX, float side)
    {
        using var f = Ready();
        // Both objects have to move: the shooter's own position is the origin of the aim below,
        // and it does not follow from moving the launcher here.
        f.Launcher.Object.Position = new Vector2(launcherX, LauncherFixture.Pivot.Y);
        f.Shooter.Object.Position = f.Launcher.Object.Position;
        f.Shooter.HandleTouchDown();
        // Lets the fade that the press starts run out first, so any dot below full alpha
        // afterwards owes it to the mirroring.
        f.Advance(1.05);
        // The pair 0.8 and 0.6 already has length 1, so the expected direction needs no
        // normalising.
        var n = new Vector2(0.8f * side, 0.6f);
        var before = f.Field.LogLines.Count;

        f.Shooter.HandleTouchMove(f.ToScreen(f.Shooter.Object.Position + (n * 2f)));

        Assert.True(Vector2.Distance(n, f.Shooter.shootDir) < 1e-5f);
        // The edge is one unit from the launcher: dot 4 (1.024 out) is the first past it.
        var edge = 1f * side;
        for (var i = 0; i < 4; i++)
        {
            Assert.True(Vector2.Distance(n * (i * Shooter.DotGap), f.Shooter.Dots[i].LocalPosition) < 1e-5f, $"dot {i}");
            Assert.Equal(1f, f.Shooter.DotAlpha(i));
        }
        for (int j = 4, k = 1; j < 9; j++, k++)
        {
            // Reflects x in the edge and lowers y by 0.5. For side 1, dot 4 would stand at (1.024,
            // 0.768) and lands at (0.976, 0.268); its alpha restarts at 0.2, and dot 8, the fifth
            // mirrored one, is back at 1.
            var expected = new Vector2((2f * edge) - (n.X * j * Shooter.DotGap), (n.Y * j * Shooter.DotGap) - 0.5f);
            Assert.True(Vector2.Distance(expected, f.Shooter.Dots[j].LocalPosition) < 1e-4f, $"dot {j} at {f.Shooter.Dots[j].LocalPosition}, expected {expected}");
            Assert.Equal(Math.Min(1f, 0.2f * k), f.Shooter.DotAlpha(j), 5);
        }
        // Five dots are mirrored but the line is logged once for the move. Skipping the earlier
        // lines keeps the press out of the count.
        Assert.Single(f.Field.LogLines.Skip(before), l => l == "Reversing DOTS");
    }

    [Fact]
    public void Super_aim_gives_seventeen_dots_for_the_rest_of_the_scene()
    {
        using var f = Ready();
        // A copy, so the old dots can still be checked after the shooter has replaced them with
        // the longer row.
        var old = f.Shooter.Dots.ToList();

        f.Shooter.ApplySuperAim();
        f.Step();

        Assert.True(f.Shooter.IsSuperAimEnabled());
        Assert.Equal(Shooter.SuperAimMaxDots, f.Shooter.Dots.Count);
        Assert.All(old, d => Assert.False(d.IsAlive));
        Assert.Equal(0f, f.Shooter.DotAlpha(0));
        Assert.Equal(0.8f, f.Shooter.DotAlpha(4), 5);
        Assert.All(Enumerable.Range(5, 12), i => Assert.Equal(1f, f.Shooter.DotAlpha(i)));

        // Initialising the launcher again must not bring the default dot count back.
        f.Launcher.Initialize(f.Field.Info);
        f.Step();
        Assert.Equal(Shooter.SuperAimMaxDots, f.Shooter.Dots.Count);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    public void The_magnifier_moves_over_the_colour_bubble_a_wall_bounce_reaches_unless_it_is_off_or_a_zoom_blocker_is_hit_first(int zoom, bool blocker, bool moved)
    {
        using var f = Ready(rows: new[] { "R . . ." });
        f.Host.Prefs.SetInt(GameScreen.ZoomControlsKey, zoom);
        var target = f.Field.At(0, 0).Object.Position;
        // Mirror the launcher in the left wall: the line from its image to the bubble meets the wall where to aim.
        var image = new Vector2(-10f - LauncherFixture.Pivot.X, LauncherFixture.Pivot.Y);
        // The share of the way from the image to the bubble at which x reaches -5. With the pivot
        // at x = 0 the image is at -10, and a bubble at x = -2 would give 5 / 8.
        var t = (-5f - image.X) / (target.X - image.X);
        var wallPoint = image + ((target - image) * t);
        if (blocker)
        {
            var block = f.Host.CreateObject("Blocker");
            block.Layer = FieldLayers.Index(f.Host.Layers, FieldLayers.ZoomBlocker);
            // The 0.4 wide box ends 0.2 short of the wall, level with the bounce, so the ray meets
            // it before the bubble. The aim itself stays valid: hitDetected is expected in all
            // three cases.
            block.Position = new Vector2(-4.6f, wallPoint.Y);
            block.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.4f, 0.4f));
        }

        f.Shooter.HandleTouchDown();
        // The image shows on touch down even with the zoom setting at 0, so only the camera's
        // active state tells the three cases apart.
        Assert.True(f.ZoomImage.ActiveSelf);
        f.Shooter.HandleTouchMove(f.ToScreen(wallPoint));

        Assert.True(f.Shooter.hitDetected);
        Assert.Equal(moved, f.ZoomCamera.ActiveSelf);
        if (moved)
        {
            Assert.Equal(target, f.ZoomCamera.Position);
            Assert.Equal(target + new Vector2(0f, Shooter.ZoomImageOffset), f.ZoomImage.Position);
        }
        f.Shooter.HandleTouchUp();
        Assert.False(f.ZoomImage.ActiveSelf);
    }

    [Fact]
    public void A_press_on_a_field_bubble_switches_aiming_off_until_a_press_lands_on_empty_space()
    {
        using var f = Ready();
        // Aiming starts off here: the press on a piece must leave it off, and the final drag,
        // which presses empty space, must turn it on.
        f.Shooter.isInputEnabled = false;
        var input = f.Headless.Input;
        input.Press(f.ToScreen(f.Field.At(2, 0).Object.Position));
        f.Step();
        input.MoveTo(f.ToScreen(LeftWallAim));
        f.Step();
        Assert.False(f.Shooter.isInputEnabled);
        Assert.False(f.Shooter.isUserPressing);
        Assert.False(f.Shooter.hitDetected);
        input.Release();
        f.Step();

        Drag(f, f.ToScreen(LeftWallAim));

        Assert.True(f.Shooter.isInputEnabled);
        Assert.True(f.Shooter.hitDetected);
    }

    [Fact]
    public void A_press_on_the_orb_or_the_swap_icon_goes_to_the_launcher_and_no_press_is_routed_while_a_popup_is_open()
    {
        using var f = Ready();
        var input = f.Headless.Input;
        // Five fills are enough for the orb tap at the end to bring out the special bubble.
        for (var i = 0; i < 5; i++)
        {
            f.Launcher.FillEnergyOrb();
        }

        f.Screen.Popups = 1;
        f.Headless.Tap(Centre(f.Swap));
        Assert.Equal(0, f.SwapAnimator.TriggerCount(PlayerBubbles.SwapPressedTrigger));
        Assert.True(f.Shooter.isInputEnabled);
        f.Screen.Popups = 0;

        f.Headless.Tap(Centre(f.Swap));
        Assert.Equal(1, f.SwapAnimator.TriggerCount(PlayerBubbles.SwapPressedTrigger));
        Assert.False(f.Shooter.isInputEnabled);

        // The swap tap has switched aiming off, yet the orb's tap still reaches the launcher.
        f.Headless.Tap(Centre(f.Orb));
        Assert.True(f.Launcher.IsSpecialBubbleActive);
        Assert.IsType<SpecialBubble>(f.Launcher.CurrentBubble!.GetComponent<Bubble>());
        Assert.False(f.Shooter.isUserPressing);
    }

    /// <summary>
    /// Gives screen coordinates, which Tap takes as they are; scene positions go through ToScreen
    /// first. The control must carry a RectTransform.
    /// </summary>
    private static Vector2 Centre(SceneObject control) => control.GetComponent<RectTransform>()!.ScreenRect.Center;

    private sealed class ToleranceComparer : IEqualityComparer<float>
    {
        private readonly float tolerance;

        public ToleranceComparer(float tolerance)
        {
            this.tolerance = tolerance;
        }

        public bool Equals(float x, float y) => Math.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal, so they must share a hash code, and one
        /// constant for all is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
