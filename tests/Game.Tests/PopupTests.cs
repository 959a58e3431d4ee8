/*
 * Exercises how a BaseScreen opens and closes popups, with ScreensTestKit supplying the screen,
 * the canvas, a headless host and a journal of what the popups report. An OpenPopup call takes
 * effect in the next frame, so a test steps the host before it looks at CurrentPopups and
 * CurrentPanels, two stacks with the newest entry on top. Closing pops both stacks at once, while
 * the objects may live on until an animation or fade ends; stacks and IsAlive are therefore
 * checked separately.
 */
using Quendal.Runtime.Core;
using Tovarel;

namespace Game.Tests;

public class PopupTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so no journal entry or open popup
    /// carries over from one test to the next.
    /// </summary>
    private readonly ScreensTestKit kit = new();

    private BaseScreen Screen => kit.Screen;

    [Fact]
    public void A_popup_is_shown_in_the_next_frame_above_its_panel_and_set_up_before_its_own_start()
    {
        RecordingPopup? seen = null;
        Screen.OpenPopup<RecordingPopup>(ScreensTestKit.Plain, p =>
        {
            seen = p;
            kit.Journal.Add($"callback, parent set: {p!.ParentScreen == Screen}");
        });
        Assert.Empty(Screen.CurrentPopups);
        Assert.Empty(Screen.CurrentPanels);

        kit.Headless.Step();
        Assert.NotNull(seen);
        Assert.Same(seen!.Object, Screen.CurrentPopups.Peek());
        var panel = Assert.Single(Screen.CurrentPanels);
        Assert.Equal(BaseScreen.PanelName, panel.Name);
        Assert.Same(kit.Canvas.Object, panel.Parent);
        Assert.Same(kit.Canvas.Object, seen.Object.Parent);
        Assert.True(seen.Object.SiblingIndex > panel.SiblingIndex);
        Assert.Equal(new[] { "callback, parent set: True" }, kit.Journal);

        // The open entry comes only with this second frame, which proves that the callback ran
        // before the popup's own start.
        kit.Headless.Step();
        Assert.Equal(new[] { "callback, parent set: True", "popup: open" }, kit.Journal);
    }

    [Fact]
    public void The_panel_fades_to_55_64_in_a_fifth_of_a_second_and_covers_the_canvas()
    {
        kit.Open("a");
        var panel = Screen.CurrentPanels.Single();
        Assert.Equal(0f, ScreensTestKit.Alpha(panel));
        var rt = panel.GetComponent<Quendal.Runtime.UI.RectTransform>()!;
        Assert.Equal((System.Numerics.Vector2.Zero, System.Numerics.Vector2.One), (rt.AnchorMin, rt.AnchorMax));

        kit.Headless.Advance(0.1);
        var half = ScreensTestKit.Alpha(panel);
        // With a target of 55/64 = 0.859 the upper bound is about 0.809, so a panel that jumped
        // straight to its final alpha, or had not begun to fade, would fail here.
        Assert.InRange(half, 0.1f, BaseScreen.PanelAlpha - 0.05f);
        kit.Headless.Advance(0.1);
        Assert.Equal(55f / 64f, ScreensTestKit.Alpha(panel), 5);
    }

    [Fact]
    public void An_animated_popup_plays_close_for_half_a_second_while_its_panel_fades_out_in_a_fifth()
    {
        var popup = kit.Open("a", ScreensTestKit.Animated);
        kit.Headless.Advance(0.3);
        var panel = Screen.CurrentPanels.Single();

        popup.Close();
        Assert.Equal(new[] { "a: open", "a: close" }, kit.Journal);
        Assert.Empty(Screen.CurrentPopups);
        Assert.Empty(Screen.CurrentPanels);
        Assert.True(popup.GetComponent<Quendal.Runtime.Animation.Animator>()!.IsInState(Popup.CloseState));

        kit.Headless.Advance(0.2);
        Assert.False(panel.IsAlive);
        Assert.True(popup.Object.IsAlive);
        // At 0.2 + 0.25 = 0.45 s after the close the popup must still live; the last 0.05 s brings
        // it to 0.5 s, where it goes.
        kit.Headless.Advance(0.25);
        Assert.True(popup.Object.IsAlive);
        kit.Headless.Advance(0.05);
        Assert.False(popup.Object.IsAlive);
    }

    [Fact]
    public void A_popup_without_an_animator_goes_at_once()
    {
        var popup = kit.Open("a");
        popup.Close();
        Assert.False(popup.Object.IsAlive);
    }

    [Fact]
    public void Popups_close_newest_first_and_the_older_panel_keeps_its_dimming()
    {
        var a = kit.Open("a");
        kit.Headless.Advance(0.3);
        var b = kit.Open("b");
        Assert.Equal(new[] { b.Object, a.Object }, Screen.CurrentPopups.ToArray());
        // ToArray lists a stack from the top, so panels[0] belongs to b and panels[1] to a.
        var panels = Screen.CurrentPanels.ToArray();
        Assert.Equal(2, panels.Length);

        b.Close();
        kit.Headless.Advance(0.3);
        Assert.Same(a.Object, Screen.CurrentPopups.Single());
        Assert.Same(panels[1], Screen.CurrentPanels.Single());
        Assert.False(panels[0].IsAlive);
        Assert.Equal(BaseScreen.PanelAlpha, ScreensTestKit.Alpha(panels[1]), 5);

        a.Close();
        Assert.Empty(Screen.CurrentPopups);
        Assert.Empty(Screen.CurrentPanels);
    }

    [Fact]
    public void Whichever_popup_closes_the_newest_entry_and_panel_come_off()
    {
        var a = kit.Open("a");
        var b = kit.Open("b");
        var newestPanel = Screen.CurrentPanels.First();

        // Closing a destroys a's own object but pops the top entries, which were b's. The popup
        // stack is left with a's object and the panel stack with the older panel, while b stays
        // alive outside the stack.
        a.Close();
        Assert.False(a.Object.IsAlive);
        Assert.Same(a.Object, Screen.CurrentPopups.Single());
        Assert.NotSame(newestPanel, Screen.CurrentPanels.Single());
        Assert.True(b.Object.IsAlive);
    }

    [Fact]
    public void Closing_the_current_popup_closes_the_newest_and_does_nothing_on_an_empty_stack()
    {
        Screen.CloseCurrentPopup();
        Assert.Empty(kit.Journal);

        kit.Open("a");
        var b = kit.Open("b");
        kit.Headless.Step();
        Screen.CloseCurrentPopup();
        Assert.False(b.Object.IsAlive);
        Assert.Equal("b: close", kit.Journal.Last());
        Assert.Single(Screen.CurrentPopups);
    }

    [Fact]
    public void Opening_one_popup_and_closing_another_in_the_same_frame_keeps_both_stacks_right()
    {
        var a = kit.Open("a");
        RecordingPopup? b = null;
        Screen.OpenPopup<RecordingPopup>(ScreensTestKit.Plain, p => b = p);
        // The close pops a's entries at once, before b's opening runs in the next step, so it must
        // not take b's panel. The later alpha check shows that the surviving panel still fades in
        // to its full value.
        a.Close();
        kit.Headless.Step();

        Assert.NotNull(b);
        Assert.Same(b!.Object, Screen.CurrentPopups.Single());
        var panel = Screen.CurrentPanels.Single();
        Assert.True(panel.IsAlive);
        kit.Headless.Advance(0.3);
        Assert.Equal(BaseScreen.PanelAlpha, ScreensTestKit.Alpha(panel), 5);
    }

    [Fact]
    public void A_second_close_of_one_popup_leaves_the_other_popups_alone()
    {
        var a = kit.Open("a");
        // The animated template keeps b alive through its closing animation, so a second Close can
        // reach it; if that call popped again, a's entry would be lost.
        var b = kit.Open("b", ScreensTestKit.Animated);
        b.Close();
        b.Close();
        Assert.Same(a.Object, Screen.CurrentPopups.Single());
        Assert.Single(Screen.CurrentPanels);
        Assert.Single(kit.Journal, "b: close");
    }

    [Fact]
    public void A_missing_template_takes_its_panel_away_again_and_says_so()
    {
        var failed = 0;
        Screen.OpenPopup<Popup>("Popups/Nowhere", onFailed: () => failed++);
        kit.Headless.Step();
        Assert.Equal(1, failed);
        Assert.Empty(Screen.CurrentPopups);
        Assert.Empty(Screen.CurrentPanels);
        // The canvas is searched as well, since empty stacks alone would not reveal a panel left
        // behind in the scene.
        Assert.DoesNotContain(kit.Canvas.Object.Children, c => c.IsAlive && c.Name == BaseScreen.PanelName);
        Assert.Contains("[BaseScreen] Popup \"Popups/Nowhere\" not opened: no template at that path", kit.Headless.Log.Lines);
    }

    [Fact]
    public void A_set_up_that_throws_leaves_neither_popup_nor_panel_and_says_so()
    {
        var existing = kit.Open("a");
        var failed = 0;
        // The exception must stay inside the opening: Step returns normally, the failure callback
        // runs once, and the log names the exception type and its message.
        Screen.OpenPopup<RecordingPopup>(ScreensTestKit.Plain, _ => throw new InvalidOperationException("no goals"), () => failed++);
        kit.Headless.Step();
        Assert.Equal(1, failed);

        Assert.Same(existing.Object, Screen.CurrentPopups.Single());
        Assert.Single(Screen.CurrentPanels);
        Assert.Single(kit.Canvas.Object.Children, c => c.IsAlive && c.Name == "Plain");
        Assert.Contains(
            "[BaseScreen] Popup \"Popups/Plain\" not opened: its set-up failed: InvalidOperationException: no goals",
            kit.Headless.Log.Lines);
    }

    [Fact]
    public void A_template_without_the_asked_component_hands_the_opener_nothing_and_still_opens()
    {
        var calls = new List<ScreenTransition?>();
        // The plain template carries no ScreenTransition, so the callback gets null once instead
        // of being skipped, and the popup still goes on the stack.
        Screen.OpenPopup<ScreenTransition>(ScreensTestKit.Plain, calls.Add);
        kit.Headless.Step();
        Assert.Equal(new ScreenTransition?[] { null }, calls);
        Assert.Single(Screen.CurrentPopups);
    }

    [Fact]
    public void A_popup_destroyed_with_its_canvas_goes_quietly()
    {
        kit.Open("a");
        kit.Canvas.Object.Destroy();
        kit.Headless.Step(2);
        Screen.CloseCurrentPopup();
        Assert.DoesNotContain(kit.Headless.Log.Entries, e => e.Level == Quendal.Runtime.Logging.LogLevel.Error);
    }
}
