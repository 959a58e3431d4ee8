/*
 * Checks how ScrollRect turns drags and normalised positions into the content's anchored position,
 * and how elastic and inertial movement settle. Each test starts from Build, which returns a host
 * that has already run one frame with a 1000 x 800 view. The content hangs from the view's top
 * left, so scrolling down raises its y and scrolling right makes its x negative. The vertical
 * normalised position runs the other way, from 1 at the top to 0 at the bottom.
 */
using System.Numerics;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;
using static Quendal.Runtime.Tests.UITestKit;

namespace Quendal.Runtime.Tests;

public class UIScrollRectTests
{
    /// <summary>
    /// Pairs with unequal values, such as 0.25 and 0.75, would expose swapped axes.
    /// </summary>
    public static TheoryData<float, float> Positions => new()
    {
        { 0f, 0f }, { 0.25f, 0.75f }, { 0.5f, 0.5f }, { 1f, 1f }, { 0.8f, 0.1f },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void Normalised_positions_and_the_content_position_round_trip_on_both_axes(float h, float v)
    {
        var (_, scroll, content) = Build(new Vector2(2000f, 1600f));
        // Content pinned at the viewport's top left: the left end and the top end show.
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 4);

        scroll.NormalizedPosition = new Vector2(h, v);
        // 1000 units hidden across, 800 down; the vertical position counts from the bottom end.
        Assert.Equal(-1000f * h, content.AnchoredPosition.X, 2);
        // For h 0.25 and v 0.75 the content sits at (-250, 200).
        Assert.Equal(800f * (1f - v), content.AnchoredPosition.Y, 2);
        Assert.Equal(h, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(v, scroll.VerticalNormalizedPosition, 4);

        // And back: a content position reads as the matching normalised one.
        content.AnchoredPosition = new Vector2(-1000f * v, 800f * (1f - h));
        // The two values were swapped between the axes when the position was set, so for unequal
        // pairs these reads cannot be left over from the earlier assignment.
        Assert.Equal(v, scroll.HorizontalNormalizedPosition, 4);
        Assert.Equal(h, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Content_smaller_than_the_viewport_reads_the_start_ends_and_does_not_move()
    {
        var (_, scroll, content) = Build(new Vector2(500f, 300f));
        Assert.Equal(new Vector2(0f, 1f), scroll.NormalizedPosition);
        // There is nothing to scroll on either axis, so the setter leaves the content alone and
        // the reading stays at the fixed (0, 1).
        scroll.NormalizedPosition = new Vector2(0.5f, 0.3f);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(new Vector2(0f, 1f), scroll.NormalizedPosition);

        // Content exactly the viewport's size is the same case, not a division by zero.
        content.SizeDelta = new Vector2(1000f, 800f);
        Assert.Equal(new Vector2(0f, 1f), scroll.NormalizedPosition);
        Assert.False(float.IsNaN(scroll.HorizontalNormalizedPosition));
    }

    [Fact]
    public void Dragging_moves_the_content_under_the_finger_and_clamped_movement_stops_at_the_ends()
    {
        var (hh, scroll, content) = Build(new Vector2(1000f, 2000f), ScrollMovementType.Clamped, inertia: false);
        // The drag also moves 50 sideways; with this axis off, that part must be dropped.
        scroll.Horizontal = false;
        hh.Drag(Screen(0f, -300f), Screen(50f, 0f));
        // The full 300 units arrive, so the distance needed to recognise the drag is not lost from
        // the movement.
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, content.AnchoredPosition.X, 2);
        // 2000 - 800 leaves 1200 units hidden, so 300 scrolled reads as 0.75.
        Assert.Equal(1f - (300f / 1200f), scroll.VerticalNormalizedPosition, 4);
        // Without inertia it stays where the finger left it.
        hh.Step(10);
        Assert.Equal(300f, content.AnchoredPosition.Y, 2);

        // Two drags of 780 on top of 300 ask for 1860, well past the end at 1200. Starting 390
        // below the centre keeps the press inside the view, whose half height is 400.
        hh.Drag(Screen(0f, -390f), Screen(0f, 390f), steps: 4);
        hh.Drag(Screen(0f, -390f), Screen(0f, 390f), steps: 4);
        Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Elastic_content_stretches_past_an_end_and_springs_back()
    {
        var (hh, scroll, content) = Build(new Vector2(1000f, 2000f), ScrollMovementType.Elastic, inertia: false);
        // The press, move and release are sent one by one because the stretch has to be read while
        // the finger is still down.
        hh.Input.Press(Screen(0f, 0f));
        hh.Step();
        hh.Input.MoveTo(Screen(0f, -300f));
        hh.Step();
        // Pulled 300 down past the top end: it gives, but less than the finger moved.
        var stretched = content.AnchoredPosition.Y;
        Assert.InRange(stretched, -299f, -1f);
        hh.Input.Release();
        hh.Advance(1.0);
        // One decimal is enough here: the check is that the spring brings the content back to the
        // end, not how exactly it settles within a second.
        Assert.Equal(0f, content.AnchoredPosition.Y, 1);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Inertia_keeps_the_content_gliding_after_release_and_it_slows_to_a_stop()
    {
        // 20000 units of content leave 19200 to scroll, so after a 240-unit drag the glide has
        // plenty of room before the clamp could stop it.
        var (hh, scroll, content) = Build(new Vector2(1000f, 20000f), ScrollMovementType.Clamped, inertia: true);
        hh.Input.Press(Screen(0f, -300f));
        hh.Step();
        for (var i = 1; i <= 6; i++)
        {
            // One move of 40 units per frame gives the scroll view a steady speed to carry over at
            // release.
            hh.Input.MoveTo(Screen(0f, -300f + (i * 40f)));
            hh.Step();
        }
        hh.Input.Release();
        hh.Step();
        var atRelease = content.AnchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 100f, $"speed {speed}");
        hh.Advance(0.5);
        var later = content.AnchoredPosition.Y;
        Assert.True(later > atRelease + 10f);
        Assert.True(scroll.Velocity.Y < speed);
        hh.Advance(10);
        // The speed has to reach exactly zero and not merely become small; the last comparison,
        // without tolerance, then shows that the content really rests.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var rest = content.AnchoredPosition.Y;
        hh.Step(5);
        Assert.Equal(rest, content.AnchoredPosition.Y);
    }

    [Fact]
    public void A_switched_off_scroll_view_ignores_drags_but_can_still_be_positioned()
    {
        var (hh, scroll, content) = Build(new Vector2(1000f, 2000f), ScrollMovementType.Unrestricted, inertia: false);
        // Unrestricted movement rules out clamping as a reason for the content to stay put, so the
        // 0 below means that the drag was ignored.
        scroll.Enabled = false;
        hh.Drag(Screen(0f, -300f), Screen(0f, 0f));
        Assert.Equal(0f, content.AnchoredPosition.Y);
        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(1200f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_drag_that_starts_on_a_blocking_element_leaves_the_scroll_view_alone()
    {
        var (hh, scroll, content) = Build(new Vector2(1000f, 2000f), ScrollMovementType.Clamped, inertia: false);
        var row = content.Object.NewRect("Row", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(1000f, 200f));
        // The image makes the row something the pointer can hit, and the recorder on it is nearer
        // to the press than the scroll view, so the drag stops there. The row spans 100 to 300
        // above the canvas centre.
        row.Object.AddComponent<Image>();
        var blocker = row.Object.AddComponent<DragRecorder>();
        hh.Drag(Screen(0f, 300f), Screen(0f, 600f));
        Assert.Equal(0f, content.AnchoredPosition.Y);
        Assert.Equal("begin", blocker.Events[0]);

        // Outside the blocking row the drag reaches the scroll view.
        hh.Drag(Screen(0f, -300f), Screen(0f, -100f));
        Assert.Equal(200f, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Value_changes_are_reported_with_the_normalised_position()
    {
        var (hh, scroll, content) = Build(new Vector2(1000f, 2000f), ScrollMovementType.Clamped, inertia: false);
        var seen = new List<Vector2>();
        scroll.OnValueChanged.AddListener(seen.Add);
        hh.Step();
        // The listener was added after Build had run its frame, and a frame without movement
        // reports nothing.
        Assert.Empty(seen);
        // The content is moved from code and not by a drag; the next frame notices it and reports
        // once. 600 of 1200 hidden units is 0.5.
        content.AnchoredPosition = new Vector2(0f, 600f);
        hh.Step();
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].Y, 4);
    }

    /// <summary>A 1000 × 800 scroll view centred on the canvas with its content pinned at the top left.</summary>
    private static (HeadlessHost Host, ScrollRect Scroll, RectTransform Content) Build(
        Vector2 contentSize, ScrollMovementType movement = ScrollMovementType.Clamped, bool inertia = false)
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var view = canvas.Object.NewRect("Scroll", Vector2.Zero, new Vector2(1000f, 800f));
        // Gives the bare parts of the view something to hit, since the content has no graphic of
        // its own; without it a press there would find no widget and no drag would start.
        view.Object.AddComponent<Image>();
        view.Object.AddComponent<RectMask>();
        // Created before the scroll component, whose setup callback needs the content to refer to.
        var content = view.Object.NewRect("Content", new Vector2(0f, 1f), Vector2.Zero, contentSize);
        var scroll = view.Object.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.MovementType = movement;
            s.Inertia = inertia;
        });
        // Runs one frame, so that tests start from a laid-out view and listeners added later do
        // not hear about the setup.
        hh.Step();
        return (hh, scroll, content);
    }
}
