/*
 * Feeds simulated pointer input to a headless host and checks which widget receives it, covering
 * sort order, bubbling, blocking, clipping, dragging and failing handlers. Input set on hh.Input
 * takes effect when the host steps; Tap and Drag bundle the input with the frames it needs. Click
 * lists and recorders keep adding up within a test, so a later count includes earlier taps unless
 * the list is cleared in between. Thrower and InputProbe, at the end, stand for a failing handler
 * and for world code that asks whether the UI has the pointer.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.UI;
using static Quendal.Runtime.Tests.UITestKit;

namespace Quendal.Runtime.Tests;

public class UIEventTests
{
    [Fact]
    public void The_front_canvas_takes_the_click_and_raycasts_list_it_first()
    {
        var hh = NewHost();
        var host = hh.Host;
        var back = host.NewCanvas("Back", sortOrder: 0);
        var front = host.NewCanvas("Front", sortOrder: 1);
        // The front canvas is made first: sort order, not creation, decides.
        var (frontButton, frontClicks) = front.Object.NewButton("FrontButton", Vector2.Zero, new Vector2(300f, 300f));
        // Both buttons cover the same 300 x 300 area, and Front's is made first, so an order based
        // on when buttons were made would put BackButton in front.
        var (_, backClicks) = back.Object.NewButton("BackButton", Vector2.Zero, new Vector2(300f, 300f));
        hh.Step();

        var hits = EventSystem.For(host).RaycastAll(Screen(0f, 0f));
        Assert.Equal(new[] { "FrontButton", "BackButton" }, hits.Select(h => h.Object.Name));

        hh.Tap(Screen(10f, 10f));
        // The click list holds the number of the pointer button that clicked, so the 0 here is a
        // value and not a count.
        Assert.Equal(new[] { 0 }, frontClicks);
        Assert.Empty(backClicks);

        // Changing the sort order at run time is enough: Front at -1 now lies below Back at 0, and
        // the same spot goes to the other button.
        front.SortOrder = -1;
        hh.Tap(Screen(10f, 10f));
        Assert.Single(backClicks);

        // Where only the back button lies, it is hit whatever the order.
        front.SortOrder = 5;
        // Raised by 400, the button spans 250 to 550 above the centre, so a tap at the centre
        // misses it although its canvas is in front again.
        frontButton.RectTransform.AnchoredPosition = new Vector2(0f, 400f);
        hh.Tap(Screen(0f, 0f));
        Assert.Equal(2, backClicks.Count);
    }

    [Fact]
    public void Within_a_canvas_later_siblings_and_children_are_in_front()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var (_, first) = canvas.Object.NewButton("First", Vector2.Zero, new Vector2(400f, 400f));
        var (second, secondClicks) = canvas.Object.NewButton("Second", Vector2.Zero, new Vector2(200f, 200f));
        var child = second.Object.NewRect("Child", Vector2.Zero, new Vector2(50f, 50f));
        child.Object.AddComponent<Image>();
        hh.Step();

        var hits = EventSystem.For(hh.Host).RaycastAll(Screen(0f, 0f));
        // A child lies in front of its parent, and the parent in front of an earlier sibling. The
        // sizes 50, 200 and 400 are nested, so the centre hits the three of them.
        Assert.Equal(new[] { "Child", "Second", "First" }, hits.Select(h => h.Object.Name));

        // A click on the child goes up to the button it sits in.
        hh.Tap(Screen(0f, 0f));
        Assert.Single(secondClicks);
        Assert.Empty(first);

        // Moving Second to the first place takes its child along, so the whole subtree falls
        // behind First.
        second.Object.SetAsFirstSibling();
        hh.Tap(Screen(0f, 0f));
        Assert.Single(first);
    }

    [Fact]
    public void A_transparent_full_canvas_panel_blocks_the_ui_and_the_world_beneath()
    {
        var hh = NewHost();
        var host = hh.Host;
        var canvas = host.NewCanvas();
        var (_, clicks) = canvas.Object.NewButton("Button", Vector2.Zero, new Vector2(300f, 300f));
        // Hits go by RaycastTarget and not by visibility: alpha 0 still blocks. The panel comes
        // after the button and fills the canvas, so it lies over the button.
        var panel = canvas.Object.NewStretch("Panel").Object.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0f));
        var overUi = new List<bool>();
        host.CreateObject("World").AddComponent(new InputProbe(overUi));

        hh.Tap(Screen(0f, 0f));
        Assert.Empty(clicks);
        Assert.Contains(true, overUi);

        // A press anywhere on the panel is the UI's, also far from the button.
        overUi.Clear();
        // These are plain screen coordinates near a corner of the picture, far outside the
        // button's 300 x 300 area around the centre.
        hh.Tap(new Vector2(20f, 20f));
        Assert.All(overUi, Assert.True);

        panel.RaycastTarget = false;
        hh.Tap(Screen(0f, 0f));
        Assert.Single(clicks);

        panel.RaycastTarget = true;
        // A group that does not block raycasts lets the pointer through even though the panel's
        // own RaycastTarget is on again, which gives the button its second click.
        var group = panel.Object.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        hh.Tap(Screen(0f, 0f));
        Assert.Equal(2, clicks.Count);

        // With nothing under the pointer the world gets the press.
        group.Enabled = true;
        panel.Object.SetActive(false);
        overUi.Clear();
        hh.Tap(new Vector2(20f, 20f));
        Assert.All(overUi, Assert.False);
        // Assert.All passes on an empty list, so this check proves that the probe saw the press at
        // all.
        Assert.NotEmpty(overUi);
    }

    [Fact]
    public void Clicks_need_the_release_on_the_pressed_widget_and_carry_the_button()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var (button, clicks) = canvas.Object.NewButton("Button", Vector2.Zero, new Vector2(300f, 300f));
        // The recorder sits on the button's own object and so gets the same pointer events as the
        // button.
        var recorder = button.Object.AddComponent<PointerRecorder>();

        hh.Input.Press(Screen(0f, 0f));
        hh.Step();
        Assert.True(button.IsPointerDown);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        // Released away from the button (a slow move, below the drag threshold per step, but no drag handler anyway).
        hh.Input.MoveTo(Screen(500f, 0f));
        hh.Step();
        hh.Input.Release();
        hh.Step();
        // The press began on the button, but 500 units to the right is well past its half width of
        // 150, so the release makes no click.
        Assert.Empty(clicks);
        // The release still goes to the pressed widget although the pointer has left it; that is
        // why up follows exit.
        Assert.Equal(new[] { "enter", "down", "exit", "up" }, recorder.Events);

        // Input.Tap on its own runs no frames, so the steps that deliver the press and the release
        // follow here.
        hh.Input.Tap(Screen(0f, 0f), button: 1);
        hh.Step(2);
        Assert.Equal(new[] { 1 }, clicks);
        Assert.Equal("click1", recorder.Events.Last());
    }

    [Fact]
    public void Non_interactable_buttons_and_groups_take_the_press_but_do_not_click()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var (button, clicks) = canvas.Object.NewButton("Button", Vector2.Zero, new Vector2(300f, 300f));
        button.Interactable = false;
        hh.Tap(Screen(0f, 0f));
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        button.Interactable = true;
        // The group sits on the canvas object and reaches the button below it: Interactable on the
        // button alone is not enough for a click.
        var group = canvas.Object.AddComponent<CanvasGroup>(g => g.Interactable = false);
        hh.Tap(Screen(0f, 0f));
        Assert.Empty(clicks);

        group.Interactable = true;
        hh.Tap(Screen(0f, 0f));
        // Exactly one click: the two taps made while interaction was off are not delivered late.
        Assert.Single(clicks);
    }

    [Fact]
    public void A_rect_mask_clips_hits_to_the_viewport()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var viewport = canvas.Object.NewRect("Viewport", Vector2.Zero, new Vector2(400f, 400f));
        viewport.Object.AddComponent<RectMask>();
        var (_, inside) = viewport.Object.NewButton("Inside", Vector2.Zero, new Vector2(100f, 100f));
        // The viewport reaches 200 units from its centre and this button spans 250 to 350, so it
        // lies wholly beyond the clip and even a tap at its middle misses.
        var (_, outside) = viewport.Object.NewButton("Outside", new Vector2(0f, 300f), new Vector2(100f, 100f));
        hh.Tap(Screen(0f, 300f));
        Assert.Empty(outside);
        hh.Tap(Screen(0f, 0f));
        Assert.Single(inside);

        // The clip travels to the drawn pieces too.
        hh.Step();
        var commands = hh.Host.DrawList.Commands.ToArray();
        Assert.All(commands, c => Assert.True(c.HasClip));
        // The button outside the clip gets no command, and the viewport has nothing of its own to
        // draw, so just the inner button is left.
        Assert.Single(commands);
    }

    [Fact]
    public void Drags_go_to_the_nearest_acceptor_above_the_press_and_cancel_the_click()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var outer = canvas.Object.NewRect("Outer", Vector2.Zero, new Vector2(800f, 800f));
        outer.Object.AddComponent<Image>();
        var outerDrag = outer.Object.AddComponent<DragRecorder>();
        var (button, clicks) = outer.Object.NewButton("Button", Vector2.Zero, new Vector2(300f, 300f));
        var buttonEvents = button.Object.AddComponent<PointerRecorder>();

        // The button has no drag handler yet, so the search goes up from the pressed widget to
        // Outer. The 200-unit move is long enough to become a drag.
        hh.Drag(Screen(0f, 0f), Screen(0f, 200f));
        Assert.Empty(clicks);
        Assert.Equal("begin", outerDrag.Events.First());
        Assert.Equal("end", outerDrag.Events.Last());
        Assert.Contains("drag", outerDrag.Events);
        // The button let go when the drag began, and got no second release.
        Assert.Single(buttonEvents.Events, "up");
        Assert.False(button.IsPointerDown);

        // A press that moves less than the threshold is still a click.
        hh.Drag(Screen(0f, 0f), Screen(5f, 0f));
        Assert.Single(clicks);

        // An acceptor on the button itself takes the drag before its parent.
        outerDrag.Events.Clear();
        var innerDrag = button.Object.AddComponent<DragRecorder>();
        hh.Drag(Screen(0f, 0f), Screen(0f, 200f));
        Assert.Empty(outerDrag.Events);
        // Just the ends of the sequence are compared, since the drag events between them depend on
        // how many steps the move takes.
        Assert.Equal(new[] { "begin", "end" }, new[] { innerDrag.Events.First(), innerDrag.Events.Last() });

        // A disabled acceptor does not count: the drag bubbles past it.
        innerDrag.Enabled = false;
        // The outer list is still empty from the check above, so anything in it now comes from
        // this drag.
        hh.Drag(Screen(0f, 0f), Screen(0f, 200f));
        Assert.NotEmpty(outerDrag.Events);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_others_still_run()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var (button, clicks) = canvas.Object.NewButton("Button", Vector2.Zero, new Vector2(300f, 300f));
        // The throwing handler is added before the recorder, so the recorder's click shows that
        // dispatch goes on after the exception.
        button.Object.AddComponent<Thrower>();
        var after = button.Object.AddComponent<PointerRecorder>();
        button.OnClick.AddListener(() => throw new InvalidOperationException("listener"));
        hh.Tap(Screen(0f, 0f));
        Assert.Single(clicks);
        Assert.Contains("click0", after.Events);
        // The wording is part of the check: a failing handler is logged with its component,
        // interface and object, while a failing listener is logged without an object name.
        // Changing either message breaks this test.
        Assert.Contains("Exception in Thrower.IPointerClickHandler on 'Button': InvalidOperationException: boom", hh.Log.Lines);
        Assert.Contains("Exception in a UI event listener: InvalidOperationException: listener", hh.Log.Lines);
    }

    private sealed class Thrower : Component, IPointerClickHandler
    {
        public void OnPointerClick(PointerEventData eventData) => throw new InvalidOperationException("boom");
    }

    /// <summary>World code that reads the pointer after the UI has looked.</summary>
    private sealed class InputProbe : Component
    {
        /// <summary>
        /// The list belongs to the test, which reads it and clears it between taps while the probe
        /// keeps adding to it.
        /// </summary>
        private readonly List<bool> seen;

        public InputProbe(List<bool> seen)
        {
            this.seen = seen;
        }

        protected override void Update()
        {
            // Frames with button 0 idle are skipped, so the list says nothing about mere hovering.
            // One tap can add several entries, for the press, the hold and the release, so tests
            // should not count them.
            if (Input.GetButtonDown(0) || Input.GetButton(0) || Input.GetButtonUp(0))
            {
                seen.Add(Input.IsOverUI);
            }
        }
    }
}
