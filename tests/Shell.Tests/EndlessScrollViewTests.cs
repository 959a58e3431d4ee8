/*
 * Tests EndlessScrollView, which moves a ScrollRect at a steady speed, rests when it comes near an
 * end, then jumps to just inside the opposite end and goes on. Build makes the scroll view at a
 * chosen position without stepping the host; the tests then advance simulated time and read the
 * position, the speed and the pause flag. Position is the normalized one, 0 at the left or bottom
 * and 1 at the right or top. The last test concerns ScrollBlocker instead and builds its own list.
 */
using System.Numerics;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;
using static Quendal.Shell.Tests.ShellTestKit;

namespace Quendal.Shell.Tests;

public class EndlessScrollViewTests
{
    // The view shows 1000 × 800 of a 2000 × 1800 content: 1000 units hidden along either axis.
    private const float Hidden = 1000f;

    /// <summary>
    /// At 50 units a second over 1000 hidden units, one second is 0.05 of the position. The
    /// vertical signs differ because content moving up brings the view nearer the bottom, which is
    /// 0.
    /// </summary>
    public static TheoryData<ScrollDirection, bool, Vector2, float> Directions => new()
    {
        // axis, reversed, the content's move in one second, the position's change in one second
        { ScrollDirection.Vertical, false, new Vector2(0f, 50f), -0.05f },
        { ScrollDirection.Vertical, true, new Vector2(0f, -50f), 0.05f },
        { ScrollDirection.Horizontal, false, new Vector2(-50f, 0f), 0.05f },
        { ScrollDirection.Horizontal, true, new Vector2(50f, 0f), -0.05f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void The_content_moves_along_its_axis_at_the_set_speed(ScrollDirection axis, bool reversed, Vector2 move, float change)
    {
        var (hh, view, scroll) = Build(axis, 0.5f, v => v.ReverseDirection = reversed);
        // The start depends on the axis and position given to Build, so it is recorded and the
        // move is measured from it.
        var content = scroll.Content!.AnchoredPosition;
        hh.Advance(1.0);
        Assert.Equal(content.X + move.X, scroll.Content.AnchoredPosition.X, 1);
        Assert.Equal(content.Y + move.Y, scroll.Content.AnchoredPosition.Y, 1);
        Assert.Equal(0.5f + change, view.Position, 3);
        // The view is made free at its ends and without a glide of its own.
        Assert.Equal(ScrollMovementType.Unrestricted, scroll.MovementType);
        Assert.False(scroll.Inertia);
    }

    [Fact]
    public void A_horizontal_run_rests_at_the_right_end_then_jumps_back_and_runs_again()
    {
        var (hh, view, scroll) = Build(ScrollDirection.Horizontal, 0.5f);
        // 490 units at 50 a second bring it to 0.99.
        hh.Advance(9.7);
        // 9.7 s × 50 = 485 units bring it to 0.985, still short of the 0.99 where the default
        // threshold of 0.01 begins.
        Assert.False(view.IsPausing);
        Assert.True(hh.RunUntil(() => view.IsPausing, 0.2));
        // The rest begins at about 0.99, but the view is then put exactly on the end.
        Assert.Equal(1f, view.Position, 4);
        Assert.False(scroll.Enabled);
        Assert.Equal(0f, view.AutoScrollSpeed);

        // Resting, it does not move, and a drag does nothing.
        hh.Drag(At(0f, 0f), At(300f, 0f));
        hh.Advance(2.5);
        Assert.True(view.IsPausing);
        Assert.Equal(1f, view.Position, 4);

        Assert.True(hh.RunUntil(() => !view.IsPausing, 0.6));
        // It lands at about 0.011, just clear of the 0.01 threshold. Landing within it would start
        // another rest at once.
        Assert.InRange(view.Position, 0.0105f, 0.0115f);
        Assert.True(scroll.Enabled);
        Assert.Equal(50f, view.AutoScrollSpeed);
        hh.Advance(2.0);
        Assert.Equal(0.011f + 0.1f, view.Position, 2);
        Assert.False(view.IsPausing);

        // And round again: the next rest comes at the right end once more.
        Assert.True(hh.RunUntil(() => view.IsPausing, 20));
        Assert.Equal(1f, view.Position, 4);
    }

    [Fact]
    public void A_vertical_view_started_at_its_top_rests_there_then_at_the_bottom_then_runs_from_the_top()
    {
        // Position 1 is already within the threshold, so the first step starts a rest before any
        // movement.
        var (hh, view, _) = Build(ScrollDirection.Vertical, 1f);
        hh.Step();
        Assert.True(view.IsPausing);
        Assert.Equal(1f, view.Position, 4);

        // After the rest it lands just inside the bottom end, which it reaches at once.
        Assert.True(hh.RunUntil(() => !view.IsPausing, 3.1));
        Assert.True(view.Position is > 0.01f and < 0.012f, $"position {view.Position}");
        // A vertical run goes towards 0, and from about 0.011 the threshold is just 1 unit away,
        // 0.02 s at this speed.
        Assert.True(hh.RunUntil(() => view.IsPausing, 0.1));
        Assert.Equal(0f, view.Position, 4);

        Assert.True(hh.RunUntil(() => !view.IsPausing, 3.1));
        Assert.True(view.Position is > 0.988f and < 0.99f, $"position {view.Position}");
        hh.Advance(1.0);
        Assert.False(view.IsPausing);
        // The second landing is near the top, at about 0.989, with the whole length ahead; one
        // second takes 0.05 off it.
        Assert.Equal(0.989f - 0.05f, view.Position, 2);
    }

    [Fact]
    public void With_the_automatic_scroll_off_the_end_check_still_rests_a_view_moved_to_an_end_but_only_once()
    {
        var (hh, view, _) = Build(ScrollDirection.Horizontal, 0.5f);
        view.SetAutoScroll(false);
        hh.Advance(1.0);
        Assert.Equal(0.5f, view.Position, 4);

        // Moving the view by hand stands in for the run here; the end check works on the position,
        // whatever changed it.
        view.Position = 0f;
        hh.Step();
        Assert.True(view.IsPausing);
        Assert.True(hh.RunUntil(() => !view.IsPausing, 3.1));
        var landed = view.Position;
        Assert.True(landed is < 0.99f and > 0.988f, $"position {landed}");
        // Strictly inside the end check: it stays put and rests no more.
        hh.Advance(5.0);
        Assert.False(view.IsPausing);
        // Exact equality, without a tolerance: with the scroll off, the position must not drift at
        // all.
        Assert.Equal(landed, view.Position);

        // Switching on again resumes at the speed it had, the rest notwithstanding.
        view.SetAutoScroll(true);
        Assert.Equal(50f, view.AutoScrollSpeed);
    }

    [Fact]
    public void A_negative_speed_stops_the_run_and_switching_on_takes_its_size()
    {
        var (hh, view, _) = Build(ScrollDirection.Horizontal, 0.5f);
        view.SetSpeed(-20f);
        hh.Advance(1.0);
        // A negative speed does not run the view backwards; ReverseDirection is what does that.
        Assert.Equal(0.5f, view.Position, 4);
        view.SetAutoScroll(true);
        Assert.Equal(20f, view.AutoScrollSpeed);
        Assert.Equal(20f, view.StoredSpeed);
        hh.Advance(1.0);
        // 20 units of 1000 in one second are 0.02.
        Assert.Equal(0.52f, view.Position, 3);
    }

    [Fact]
    public void Switching_during_a_rest_takes_effect_when_the_rest_ends()
    {
        // 0.995 is past 0.99, so the first step starts the rest.
        var (hh, view, _) = Build(ScrollDirection.Horizontal, 0.995f);
        hh.Step();
        Assert.True(view.IsPausing);

        // Off during the rest stays off after it.
        view.SetAutoScroll(false);
        Assert.True(hh.RunUntil(() => !view.IsPausing, 3.1));
        Assert.Equal(0f, view.AutoScrollSpeed);
        var landed = view.Position;
        hh.Advance(1.0);
        Assert.Equal(landed, view.Position);

        // On during a rest, or a new speed, resumes when it ends.
        view.Position = 1f;
        hh.Step();
        Assert.True(view.IsPausing);
        view.SetAutoScroll(true);
        // The request is remembered but the speed stays 0 until the rest is over; the 50 then
        // comes from the stored speed.
        Assert.Equal(0f, view.AutoScrollSpeed);
        Assert.True(hh.RunUntil(() => !view.IsPausing, 3.1));
        Assert.Equal(50f, view.AutoScrollSpeed);

        view.Position = 1f;
        hh.Step();
        // A speed set during a rest replaces the stored one, so the run resumes at 80 and not at
        // 50.
        view.SetSpeed(80f);
        Assert.True(hh.RunUntil(() => !view.IsPausing, 3.1));
        Assert.Equal(80f, view.AutoScrollSpeed);
        Assert.Equal(80f, view.StoredSpeed);
    }

    /// <summary>
    /// The start is the end the run moves away from: a plain horizontal run raises the position and
    /// so starts at 0, a plain vertical one lowers it and starts at 1, and reversing swaps them.
    /// </summary>
    [Theory]
    [InlineData(ScrollDirection.Horizontal, false, 0f)]
    [InlineData(ScrollDirection.Horizontal, true, 1f)]
    [InlineData(ScrollDirection.Vertical, false, 1f)]
    [InlineData(ScrollDirection.Vertical, true, 0f)]
    public void Reset_puts_the_view_at_the_end_its_run_starts_from(ScrollDirection axis, bool reversed, float start)
    {
        var (_, view, _) = Build(axis, 0.5f, v => v.ReverseDirection = reversed);
        view.ResetToStart();
        Assert.Equal(start, view.Position, 4);
    }

    /// <summary>
    /// With a threshold of 0.5 the two end zones meet in the middle, and above that they overlap,
    /// so every position would count as an end. NaN is a case of its own: it compares false with
    /// any number, so a plain test for 0.5 or more would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(float.NaN)]
    public void A_threshold_that_leaves_no_room_between_the_ends_is_refused(float threshold)
    {
        var (hh, view, _) = Build(ScrollDirection.Horizontal, 0.5f, v => v.LoopThreshold = threshold);
        Assert.Equal(0.01f, view.LoopThreshold);
        // No step has run yet, so the threshold is checked while the component is being created.
        Assert.Contains($"EndlessScrollView on 'Scroll': loopThreshold {threshold} must be below 0.5; using 0.01", hh.Log.Lines);
        hh.Advance(1.0);
        // At position 0.5 a threshold of 0.5 or 0.8 would have started a rest, so running on shows
        // that 0.01 is really in use.
        Assert.False(view.IsPausing);
    }

    [Fact]
    public void A_drag_that_starts_on_a_blocker_leaves_the_scroll_view_where_it_is()
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var viewRect = canvas.Object.NewRect("List", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 800f));
        viewRect.Object.AddComponent<Image>();
        viewRect.Object.AddComponent<RectMask>();
        var content = viewRect.Object.NewRect("Content", new Vector2(0f, 1f), Vector2.Zero, new Vector2(1000f, 2000f));
        var scroll = viewRect.Object.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.MovementType = ScrollMovementType.Clamped;
            s.Inertia = false;
        });
        // A row of word buttons near the top of the list; the blocker sits on the row.
        var row = content.Object.NewRect("Words", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(1000f, 200f));
        row.Object.AddComponent<Image>();
        row.Object.AddComponent<ScrollBlocker>();
        var wordRect = row.Object.NewRect("Word", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        wordRect.Object.AddComponent<Image>();
        var clicks = 0;
        wordRect.Object.AddComponent<Button>().OnClick.AddListener(_ => clicks++);
        hh.Step();

        // The first drag starts on the row beside the word, the second on the word itself, a child
        // of the blocker's object. Both go up, the direction in which the content has 1200 units
        // to move, so staying at zero is due to the blocker.
        hh.Drag(At(300f, 300f), At(300f, 600f));
        hh.Drag(At(0f, 300f), At(0f, 600f));
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);
        // A drag is not a press of the button it started on.
        Assert.Equal(0, clicks);
        hh.Tap(At(0f, 300f));
        Assert.Equal(1, clicks);

        // Below the row the list scrolls as usual.
        hh.Drag(At(0f, -300f), At(0f, -100f));
        // With inertia off the content stops where the drag ends, so 200 units of drag are 200
        // units of scroll.
        Assert.Equal(200f, content.AnchoredPosition.Y, 1);
    }

    /// <summary>A 1000 × 800 scroll view of 2000 × 1800 content at the given position along the axis.</summary>
    private static (HeadlessHost Host, EndlessScrollView View, ScrollRect Scroll) Build(ScrollDirection axis, float position, Action<EndlessScrollView>? configure = null)
    {
        var hh = NewHost();
        var canvas = hh.Host.NewCanvas();
        var viewRect = canvas.Object.NewRect("Scroll", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 800f));
        viewRect.Object.AddComponent<Image>();
        viewRect.Object.AddComponent<RectMask>();
        var content = viewRect.Object.NewRect("Content", new Vector2(0f, 1f), Vector2.Zero, new Vector2(1000f + Hidden, 800f + Hidden));
        var scroll = viewRect.Object.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = axis == ScrollDirection.Horizontal;
            s.Vertical = axis == ScrollDirection.Vertical;
        });
        if (axis == ScrollDirection.Vertical)
        {
            scroll.VerticalNormalizedPosition = position;
        }
        else
        {
            scroll.HorizontalNormalizedPosition = position;
        }
        var view = viewRect.Object.AddComponent<EndlessScrollView>(v =>
        {
            v.ScrollDirection = axis;
            configure?.Invoke(v);
        });
        return (hh, view, scroll);
    }
}
