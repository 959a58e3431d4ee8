/*
 * Tests small screen helpers in two classes. The first drives one animated button, by direct
 * pointer calls or by taps on the canvas, and records the time of each click, which comes a moment
 * after the tap that caused it. The second covers sprite swapping, the frame rate, the safe area,
 * canvas-to-world mapping, the floating avatar and the fox's animations. xUnit creates a new
 * instance for each test, so the headless host and the click list start fresh every time.
 */
using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

public class ScreensButtonTests
{
    private readonly HeadlessHost h = new();
    private readonly List<double> clicks = new();
    private readonly AnimatedButton button;
    private readonly Animator animator;

    /// <summary>
    /// Puts a 400 by 200 button in the middle of the canvas and runs one frame before the test
    /// begins. The listener stores frame times and not just a count, because the delay between tap
    /// and click is itself under test.
    /// </summary>
    public ScreensButtonTests()
    {
        h.Clock.StepSeconds = 0.05;
        var canvas = h.Host.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var o = h.Host.CreateObject("Button", canvas);
        o.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 200f));
        o.AddComponent<Image>();
        animator = o.AddComponent<Animator>(a => a.AddState(AnimatedButton.PressedTrigger, 0.1f, new ScalePulse(0.92f)));
        button = o.AddComponent<AnimatedButton>();
        button.onClick.AddListener(() => clicks.Add(h.Host.Time.TimeAsDouble));
        h.Step();
    }

    /// <summary>
    /// Half of the 1080 × 1920 picture, which is where the button is placed.
    /// </summary>
    private static Vector2 Centre => new(540f, 960f);

    private double Now => h.Host.Time.TimeAsDouble;

    /// <summary>Clicks the button at the frame time now, then runs frames until <paramref name="until"/> seconds from the first tap.</summary>
    private void TapThenRunTo(double start, double until)
    {
        button.OnPointerClick(new PointerEventData());
        // The target is worked out from the first tap, so rounding to whole frames does not add up
        // over several calls.
        h.Advance(start + until - Now);
    }

    [Fact]
    public void Taps_at_0_03_and_06_s_click_at_01_and_07_s()
    {
        // The first tap clicks at 0.1 s and starts a block. The tap at 0.3 s falls into that block
        // and is dropped, animation included; the one at 0.6 s comes after it and clicks at 0.7 s.
        var start = Now;
        TapThenRunTo(start, 0.3);
        TapThenRunTo(start, 0.6);
        TapThenRunTo(start, 1.0);
        Assert.Equal(2, clicks.Count);
        // In the first frame at or after 0.1 s and 0.7 s: a float wait of 0.1 s lands one frame later on exact frame times.
        Assert.InRange(clicks[0] - start, 0.1 - 1e-6, 0.1 + h.Clock.StepSeconds + 1e-6);
        Assert.InRange(clicks[1] - start, 0.7 - 1e-6, 0.7 + h.Clock.StepSeconds + 1e-6);
        Assert.Equal(2, animator.TriggerCount(AnimatedButton.PressedTrigger));
    }

    [Fact]
    public void A_pointer_tap_on_the_canvas_clicks_once_and_other_buttons_of_the_mouse_do_nothing()
    {
        // Taps sent through the canvas must hit the button's rectangle, unlike the direct calls
        // elsewhere. The other mouse buttons must not even start the block, or the real tap that
        // follows could be lost.
        h.Input.Tap(Centre, button: 1);
        h.Step(3);
        h.Input.Tap(Centre, button: 2);
        h.Step(3);
        Assert.Empty(clicks);
        Assert.False(button.blockInput);

        h.Tap(Centre);
        h.Advance(0.2);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_taps_and_starts_no_block()
    {
        button.Interactable = false;
        TapThenRunTo(Now, 0.2);
        Assert.Empty(clicks);
        // A block begun by an ignored tap could also swallow the tap made once the button is
        // interactable again.
        Assert.False(button.blockInput);
        Assert.Equal(0, animator.TriggerCount(AnimatedButton.PressedTrigger));

        button.Interactable = true;
        TapThenRunTo(Now, 0.2);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_button_hidden_during_its_block_takes_taps_again_once_the_block_is_over()
    {
        var start = Now;
        TapThenRunTo(start, 0.2);
        // The button is hidden from 0.2 s to 0.3 s, while its block is running. The block has to
        // end all the same, or the button would stay dead after being shown again; the tap at 0.6
        // s proves it with a second click.
        button.Object.SetActive(false);
        h.Advance(start + 0.3 - Now);
        button.Object.SetActive(true);
        h.Advance(start + 0.6 - Now);

        Assert.False(button.blockInput);
        TapThenRunTo(start, 0.8);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Press_on_a_hidden_button_does_nothing()
    {
        button.Object.SetActive(false);
        button.Press();
        button.Object.SetActive(true);
        // 0.3 s is longer than the 0.1 s click delay, so a press that had only been put off would
        // still show up.
        h.Advance(0.3);
        Assert.Empty(clicks);
    }
}

public class ScreensUtilityTests
{
    private readonly HeadlessHost h = new();

    private static Sprite NewSprite(string name) => new(name, null, new RectF(0, 0, 10, 10));

    [Fact]
    public void The_sprite_swapper_flips_between_its_sprites_and_starts_from_on()
    {
        var on = NewSprite("on");
        var off = NewSprite("off");
        var o = h.Host.CreateObject("Switch");
        var image = o.AddComponent<Image>();
        var swapper = o.AddComponent<SpriteSwapper>(s =>
        {
            s.enabledSprite = on;
            s.disabledSprite = off;
        });

        // The test gives the image no sprite, and the first swap puts up the enabled one. From
        // there the swaps alternate.
        swapper.SwapSprite();
        Assert.Same(on, image.Sprite);
        swapper.SwapSprite();
        Assert.Same(off, image.Sprite);
        swapper.SwapSprite();
        Assert.Same(on, image.Sprite);

        swapper.SetEnabled(false);
        Assert.Same(off, image.Sprite);
        swapper.SetEnabled(true);
        Assert.Same(on, image.Sprite);
    }

    [Fact]
    public void The_frame_rate_is_set_before_the_first_frame()
    {
        h.Host.CreateObject("Fps").AddComponent<SetFps>(f => f.Fps = 30);
        h.Step();
        Assert.Equal(30, h.Host.Time.TargetFrameRate);
        // No rate is given here, so the default of 60 applies and replaces the 30 set before.
        h.Host.CreateObject("Fps2").AddComponent<SetFps>();
        h.Step();
        Assert.Equal(60, h.Host.Time.TargetFrameRate);
    }

    [Fact]
    public void The_safe_area_is_applied_once_and_again_in_the_frame_after_it_changes()
    {
        var canvas = h.Host.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = h.Host.CreateObject("Panel", canvas);
        var rt = panel.AddComponent<RectTransform>().Stretch(10f, 20f, 30f, 40f);
        panel.AddComponent<SafeArea>();
        // No frame has run since the component was added, so the first application happens on
        // adding it.
        Assert.Equal(new RectF(0, 0, 1080, 1920), panel.GetComponent<SafeArea>()!.LastSafeArea);
        Assert.Equal((Vector2.Zero, Vector2.One), (rt.AnchorMin, rt.AnchorMax));

        // Nothing applies while the area stays: anchors moved by hand stay moved.
        rt.AnchorMin = new Vector2(0.25f, 0.25f);
        h.Step(2);
        Assert.Equal(new Vector2(0.25f, 0.25f), rt.AnchorMin);

        // The new area runs from (54, 96) to (1026, 1824). Divided by 1080 and 1920, this gives
        // anchors of 0.05 and 0.95 on both axes. The margins survive as a size delta of -(10 + 30)
        // and -(20 + 40).
        h.Host.Screen.SafeAreaOverride = new RectF(54f, 96f, 972f, 1728f);
        h.Step();
        Assert.Equal(new Vector2(0.05f, 0.05f), rt.AnchorMin);
        Assert.Equal(new Vector2(0.95f, 0.95f), rt.AnchorMax);
        Assert.Equal(new Vector2(-40f, -60f), rt.SizeDelta);
    }

    [Fact]
    public void A_canvas_rectangle_maps_to_its_world_centre()
    {
        h.Host.CreateObject("Camera").AddComponent<ViewCamera>(c => c.OrthographicSize = 9.6f);
        var canvas = h.Host.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var rt = h.Host.CreateObject("Pivot", canvas).AddComponent<RectTransform>()
            .Place(new Vector2(0.5f, 0f), new Vector2(100f, 210f), new Vector2(200f, 100f));
        // No frame runs in this test, so the layout has to be forced before the rectangle is read.
        Canvas.ForceUpdateCanvases(h.Host);

        // 100 reference pixels are one world unit on a 1080 × 1920 picture with a 9.6 view: the centre is 2.1 + 0.5 up from the bottom.
        var p = CanvasUtils.CanvasToWorldPoint(rt);
        Assert.Equal(1f, p.X, 4);
        Assert.Equal(-9.6f + 2.1f + 0.5f, p.Y, 4);
    }

    [Fact]
    public void A_floating_avatar_bobs_by_the_sine_of_its_running_time()
    {
        h.Clock.StepSeconds = 0.1;
        var avatar = h.Host.CreateObject("Avatar").AddComponent<LevelAvatar>();
        avatar.Object.Position = new Vector2(1f, 2f);
        h.Step(3);
        Assert.Equal(new Vector2(1f, 2f), avatar.Object.Position);

        avatar.StartFloatingAnimation();
        h.Step(2);
        // Each frame adds a sine times 0.002 to the height the avatar already has, so the steps
        // add up: sin 0.1 and then sin 0.3 give about 0.0002 + 0.0006 above the starting 2.
        var expected = 2f + (MathF.Sin(0f + 0.1f) * 0.002f) + (MathF.Sin(0.2f + 0.1f) * 0.002f);
        Assert.Equal(1f, avatar.Object.Position.X);
        Assert.Equal(expected, avatar.Object.Position.Y, 6);
    }

    [Fact]
    public void The_fox_sets_its_body_and_arm_triggers()
    {
        var fox = h.Host.CreateObject("Fox");
        var body = fox.AddComponent<Animator>();
        var arms = h.Host.CreateObject("Arms", fox).AddComponent<Animator>();
        var f = fox.AddComponent<Fox>(x => x.armsAnimator = arms);
        f.PlayHappyAnimation();
        f.PlaySadAnimation();
        f.PlayShootingAnimation();
        // Shooting goes to the arms and not to the body, and the happy trigger does not reach the
        // arms.
        Assert.Equal((1, 1, 0), (body.TriggerCount("Happy"), body.TriggerCount("Sad"), body.TriggerCount("Shooting")));
        Assert.Equal((0, 1), (arms.TriggerCount("Happy"), arms.TriggerCount("Shooting")));
    }
}
