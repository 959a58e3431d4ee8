/*
 * Checks the onboarding pager: its page arithmetic, its smoothed glide, its reaction to a drag,
 * and the two ways out. `Pager` builds a scroll view 1000 units wide with pages of the same width,
 * so positions are normalized from 0 at the first page to 1 at the last. A press moves
 * `TargetNormalizedX` at once, and the scroll position follows over later frames until
 * `IsScrolling` turns false. Tests therefore check the target right after a press and the position
 * after `Settle`.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

namespace Shell.Tests;

public sealed class OnboardingTests
{
    private readonly ShellFixture f = new();

    /// <summary>A pager of <paramref name="pages"/> pages, each as wide as the 1000-unit viewport (or the content width given).</summary>
    private (OnboardingController Pager, ScrollRect Scroll) Pager(int pages, float? contentWidth = null)
    {
        OnboardingController? pager = null;
        ScrollRect? scroll = null;
        f.Open("Pager", h =>
        {
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var view = h.CreateObject("Pages", canvas);
            view.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 800f));
            view.AddComponent<Image>();
            view.AddComponent<RectMask>();
            var content = h.CreateObject("Content", view);
            // Anchored at the top left, with the width of all pages: three pages give 3000 units,
            // of which 2000 are hidden.
            var rect = content.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), Vector2.Zero, new Vector2(contentWidth ?? (pages * 1000f), 800f));
            scroll = view.AddComponent<ScrollRect>(s =>
            {
                s.Content = rect;
                s.Vertical = false;
                // Clamped movement without inertia leaves the pages where a drag released them, so
                // what moves them afterwards is the pager.
                s.MovementType = ScrollMovementType.Clamped;
                s.Inertia = false;
            });
            pager = view.AddComponent<OnboardingController>();
        });
        f.Step();
        return (pager!, scroll!);
    }

    /// <summary>Runs frames until the glide ends (at most 5 s).</summary>
    private void Settle(OnboardingController pager) => Assert.True(f.Headless.RunUntil(() => !pager.IsScrolling, 5));

    /// <summary>
    /// The step is viewport / (content - viewport): 1000 / (3000 - 1000) = 0.5, and 1000 / 1500 =
    /// 2/3. At 1000 or 600 the hidden width is zero or negative, so the step is 1 and no division
    /// by zero occurs.
    /// </summary>
    [Theory]
    [InlineData(3000f, 1000f, 0.5f)]
    [InlineData(2000f, 1000f, 1f)]
    [InlineData(5000f, 1000f, 0.25f)]
    [InlineData(1000f, 1000f, 1f)]
    [InlineData(600f, 1000f, 1f)]
    [InlineData(2500f, 1000f, 2f / 3f)]
    public void The_page_step_is_the_viewport_over_the_hidden_width_or_1_when_the_content_fits(float content, float viewport, float step)
    {
        Assert.Equal(step, OnboardingController.PageStep(content, viewport), 5);
    }

    [Fact]
    public void The_smoothing_step_moves_toward_the_target_without_passing_it_and_a_step_of_no_time_stays()
    {
        // A move right, a move left, and a start already on the target.
        foreach (var (from, to) in new[] { (0f, 1f), (1f, 0.5f), (0.5f, 0.5f) })
        {
            var v = 0f;
            Assert.Equal(from, OnboardingController.SmoothStep(from, to, ref v, 0.3f, 0f));
            Assert.Equal(0f, v);
            var p = from;
            // 200 steps of 1/60 s are about 3.3 s, eleven times the smoothing time of 0.3 s, so
            // the value must have arrived. The speed is carried between steps through `v`.
            for (var i = 0; i < 200; i++)
            {
                var next = OnboardingController.SmoothStep(p, to, ref v, 0.3f, 1f / 60f);
                Assert.True(Math.Abs(to - next) <= Math.Abs(to - p), $"step {i} from {p} to {next} moved away from {to}");
                Assert.True(to >= from ? next <= to : next >= to, $"step {i} passed the target: {next}");
                p = next;
            }
            Assert.True(Math.Abs(to - p) < 0.001f);
        }
        // A step long past the glide's time lands next to the target, not beyond it.
        var speed = 5f;
        Assert.InRange(OnboardingController.SmoothStep(0f, 1f, ref speed, 0.3f, 10f), 0.999f, 1f);
    }

    [Fact]
    public void Three_pages_glide_right_to_each_page_and_end_exactly_on_it_a_third_press_keeps_the_end()
    {
        var (pager, scroll) = Pager(3);
        Assert.Equal(0.5f, pager.GetPageStep(), 5);
        pager.ScrollRight();
        Assert.Equal(0.5f, pager.TargetNormalizedX);
        f.Step();
        // After one frame the pages have moved but not arrived, so the glide is neither instant
        // nor stalled.
        Assert.InRange(scroll.HorizontalNormalizedPosition, 0.001f, 0.4999f);
        Settle(pager);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 5);

        pager.ScrollRight();
        Settle(pager);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 5);
        pager.ScrollRight();
        // The target stops at 1: a step from the last page would otherwise give 1.5.
        Assert.Equal(1f, pager.TargetNormalizedX);
        Settle(pager);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 5);
    }

    [Fact]
    public void Two_quick_presses_head_for_the_last_page_and_left_on_the_first_page_stays_put()
    {
        var (pager, scroll) = Pager(3);
        pager.ScrollLeft();
        Assert.Equal(0f, pager.TargetNormalizedX);
        f.Step(5);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 5);

        pager.ScrollRight();
        f.Step();
        // Comes one frame into the first glide. The step is added to the target 0.5 and not to the
        // position just past 0, so the new target is 1.
        pager.ScrollRight();
        Assert.Equal(1f, pager.TargetNormalizedX);
        Settle(pager);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 5);
    }

    [Fact]
    public void Content_no_wider_than_the_viewport_steps_from_end_to_end()
    {
        var (pager, _) = Pager(1);
        Assert.Equal(1f, pager.GetPageStep());
        pager.ScrollRight();
        Assert.Equal(1f, pager.TargetNormalizedX);
        pager.ScrollLeft();
        Assert.Equal(0f, pager.TargetNormalizedX);
    }

    [Fact]
    public void A_drag_stops_the_glide_and_the_next_press_steps_from_the_page_the_drag_left()
    {
        var (pager, scroll) = Pager(3);
        pager.ScrollRight();
        Settle(pager);
        pager.ScrollRight();
        f.Step();
        // Makes sure a glide is really running when the finger comes down.
        Assert.True(pager.IsScrolling);

        // The finger pulls the pages back to the first: the glide to the last page must not resume.
        var centre = new Vector2(540f, 960f);
        f.Headless.Input.Press(centre);
        f.Step();
        // Six moves add up to 1200 points to the right, each with its own frame so that the drag
        // is followed step by step.
        for (var i = 1; i <= 6; i++)
        {
            f.Headless.Input.MoveTo(centre + new Vector2(i * 200f, 0f));
            f.Step();
        }
        f.Headless.Input.Release();
        f.Step(3);
        Assert.False(pager.IsScrolling);
        // 0.25 is half a page step of 0.5; anything below it is nearest to the first page, which
        // the next assert expects as the target.
        Assert.True(scroll.HorizontalNormalizedPosition < 0.25f, $"at {scroll.HorizontalNormalizedPosition}");
        Assert.Equal(0f, pager.TargetNormalizedX);

        pager.ScrollRight();
        // One step from the page the drag left, 0 + 0.5, and not from the abandoned target of 1.
        Assert.Equal(0.5f, pager.TargetNormalizedX);
        Settle(pager);
        Assert.Equal(0.5f, scroll.HorizontalNormalizedPosition, 5);
    }

    /// <summary>
    /// With step 0.5, 0.3 is nearer to 0.5 and 0.2 nearer to 0. With step 0.4 the right end is no
    /// multiple but still counts as a page: 0.95 is nearer to 1 than to 0.8, while 0.7 goes to 0.8.
    /// A position below 0 gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, 0.5f)]
    [InlineData(0.2f, 0.5f, 0f)]
    [InlineData(0.95f, 0.4f, 1f)]
    [InlineData(0.7f, 0.4f, 0.8f)]
    [InlineData(-0.2f, 0.5f, 0f)]
    public void The_nearest_page_is_a_step_multiple_or_the_right_end(float position, float step, float page)
    {
        Assert.Equal(page, OnboardingController.NearestPage(position, step), 5);
    }

    [Fact]
    public void Finish_opens_the_main_menu_and_marks_the_first_run_done_how_to_play_leaves_it()
    {
        var (pager, _) = Pager(3);
        // Stored beforehand, so the how-to-play exit can be seen to leave it at 0.
        f.Prefs.SetInt(OnboardingController.FirstTimeKey, 0);
        pager.NavigateToHowToPlay();
        f.Step();
        Assert.Equal(["QuendalHowToPlay"], f.LoadedNames);
        Assert.Equal(0, f.Prefs.GetInt(OnboardingController.FirstTimeKey));

        // Opening the pager again replaces the how-to-play scene, so the main menu is the one
        // scene left at the end.
        var (again, _) = Pager(3);
        again.NavigateToMainMenu();
        f.Step();
        Assert.Equal(["MainMenu"], f.LoadedNames);
        Assert.Equal(1, f.Prefs.GetInt(OnboardingController.FirstTimeKey));
    }
}
