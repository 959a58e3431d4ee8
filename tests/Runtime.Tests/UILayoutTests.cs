/*
 * Checks layout arithmetic: canvas scale, anchors and pivots, layout groups, the content fitter,
 * the camera mapping and the safe area. Expected values are worked out by hand in canvas units of
 * a 1080 x 1920 reference, with the origin at the bottom left and y going up; AssertCorners turns
 * them into pixels with the canvas scale. Corners can be read straight after a rectangle is
 * changed, whereas layout groups and fitters need Step or Canvas.ForceUpdateCanvases before their
 * results show.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Quendal.Runtime.Tests;

public class UILayoutTests
{
    /// <summary>
    /// The factor is a weighted mean of logarithms, which makes it a geometric mean. At 1440 x 1920
    /// the ratios are 4/3 and 1: match 0 gives 1.3333, match 1 gives 1, and 0.5 gives the square
    /// root, 1.1547, where a plain average would give 1.1667. A width of 0 has no logarithm and
    /// yields 1.
    /// </summary>
    public static TheoryData<float, float, float, float> ScaleCases => new()
    {
        // width, height, match, expected factor
        { 1080f, 1920f, 0.5f, 1f },
        { 540f, 960f, 0.5f, 0.5f },
        { 1440f, 1920f, 0f, 1440f / 1080f },
        { 1440f, 1920f, 1f, 1f },
        { 1440f, 1920f, 0.5f, MathF.Sqrt(1440f / 1080f) },
        { 0f, 1920f, 0.5f, 1f },
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void Canvas_scale_blends_width_and_height_on_a_log_scale(float w, float h, float match, float expected)
    {
        var f = CanvasScaling.ScaleFactor(new Vector2(w, h), CanvasScaleMode.ScaleWithScreenSize, new Vector2(1080f, 1920f), match);
        Assert.Equal(expected, f, 4);
    }

    /// <summary>
    /// Width, height and expected canvas scale. Both sizes have the reference's 9:16 shape, which
    /// is why the canvas measures 1080 x 1920 units in either case.
    /// </summary>
    public static TheoryData<int, int, float> ScreenSizes => new() { { 1080, 1920, 1f }, { 540, 960, 0.5f } };

    [Theory]
    [MemberData(nameof(ScreenSizes))]
    public void Corners_follow_anchors_pivots_and_parents_at_any_picture_size(int width, int height, float sf)
    {
        var hh = UITestKit.NewHost(width, height);
        var host = hh.Host;
        var canvas = host.NewCanvas();
        Assert.Equal(sf, canvas.ScaleFactor, 4);
        Assert.Equal(new Vector2(1080f, 1920f), canvas.Size);

        // Centre anchor, bottom-left pivot, offset.
        var a = canvas.Object.NewRect("A", new Vector2(0.5f, 0.5f), new Vector2(10f, 20f), new Vector2(100f, 50f));
        // Changing the pivot keeps the anchored position and so moves the rectangle: its lower
        // left corner now sits at (540 + 10, 960 + 20) = (550, 980).
        a.Pivot = Vector2.Zero;
        AssertCorners(a, sf, (550f, 980f), (650f, 1030f));

        // Stretched with insets: offsets are canvas units from the anchors.
        var b = canvas.Object.NewStretch("B");
        b.OffsetMin = new Vector2(48f, 100f);
        // Upper offsets count from the upper right anchor, so insets are negative: 1080 - 48 =
        // 1032 and 1920 - 160 = 1760.
        b.OffsetMax = new Vector2(-48f, -160f);
        AssertCorners(b, sf, (48f, 100f), (1032f, 1760f));
        Assert.Equal(new Vector2(984f, 1660f), b.Size);

        // A child of B anchored at B's top-right corner with a top-right pivot.
        var c = b.Object.NewRect("C", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(200f, 100f));
        // B's top right corner is (1032, 1760). Ten units in from it is C's pivot at (1022, 1750),
        // and the 200 x 100 size extends left and down from there to (822, 1650).
        AssertCorners(c, sf, (822f, 1650f), (1022f, 1750f));

        // Split anchors: the left half of B, 20 units shorter at the top.
        var d = b.Object.NewRect("D", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        d.AnchorMin = Vector2.Zero;
        d.AnchorMax = new Vector2(0.5f, 1f);
        d.Pivot = new Vector2(0.5f, 0.5f);
        // Moves the upper edge alone; the lower left corner stays on B's own (48, 100). Half of
        // B's 984 width is 492, so the right edge is 48 + 492 = 540, and the top is 1760 - 20 =
        // 1740.
        d.OffsetMax = new Vector2(0f, -20f);
        AssertCorners(d, sf, (48f, 100f), (540f, 1740f));
    }

    [Fact]
    public void Object_scale_and_position_apply_about_the_pivot()
    {
        var host = UITestKit.NewHost().Host;
        var canvas = host.NewCanvas();
        var r = canvas.Object.NewRect("R", Vector2.Zero, new Vector2(200f, 100f));
        r.Object.LocalScale = new Vector2(0.5f, 0.5f);
        // Half scale leaves 100 x 50 around the centred pivot at (540, 960), that is 50 to either
        // side and 25 up and down.
        AssertCorners(r, 1f, (490f, 935f), (590f, 985f));
        r.Pivot = Vector2.Zero;
        // The local position places the pivot relative to the parent's centre, 540 + 10 = 550.
        // With the pivot now at the lower left, the scaled 100 x 50 extends up and to the right.
        r.Object.LocalPosition = new Vector2(10f, 0f);
        AssertCorners(r, 1f, (550f, 960f), (650f, 1010f));
    }

    [Fact]
    public void World_corners_go_through_the_main_camera()
    {
        var host = UITestKit.NewHost().Host;
        // The orthographic size is half the visible height, so 1920 pixels show 10 world units, or
        // 192 pixels each.
        var cam = host.CreateObject("Camera").AddComponent<ViewCamera>(c => c.OrthographicSize = 5f);
        cam.Object.Position = new Vector2(1f, 2f);
        var canvas = host.NewCanvas();
        // 192 pixels per unit: a rectangle 96 px right and 192 px up of the centre sits at (1.5, 3) in the world.
        var r = canvas.Object.NewRect("Pivot", new Vector2(96f, 192f), new Vector2(20f, 20f));
        var corners = r.GetWorldCorners();
        // Corners run lower left, upper left, upper right, lower right. Corner 3 minus corner 0 is
        // therefore the width, and corner 2 minus corner 3 the height.
        var centre = new Vector2(corners[0].X + ((corners[3].X - corners[0].X) * 0.5f), corners[0].Y + ((corners[2].Y - corners[3].Y) * 0.5f));
        Assert.Equal(1.5f, centre.X, 4);
        Assert.Equal(3f, centre.Y, 4);
    }

    [Fact]
    public void Root_canvas_rect_reports_the_canvas_size()
    {
        // At half the reference size the scale is 0.5, so a rectangle that reported pixels would
        // read 540 x 960 and fail.
        var host = UITestKit.NewHost(540, 960).Host;
        var canvas = host.NewCanvas();
        var rt = canvas.Object.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(1080f, 1920f), rt.Rect.Size);
        Assert.Equal(new Vector2(1080f, 1920f), rt.SizeDelta);
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing_and_the_fitter_sizes_the_content()
    {
        var hh = UITestKit.NewHost();
        var canvas = hh.Host.NewCanvas();
        // The height of 10 is a placeholder for the fitter to replace; a result of 390 cannot come
        // from this value.
        var list = canvas.Object.NewRect("List", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 10f));
        list.Object.AddComponent<VerticalLayoutGroup>(g =>
        {
            // Left 20, right 30, top 10, bottom 40. The rows widen from 50 to 600 - 20 - 30 = 550,
            // but keep their own heights because the group is not told to control those.
            g.Padding = new RectOffset(20f, 30f, 10f, 40f);
            g.Spacing = 5f;
            g.ChildControlWidth = true;
            g.ChildForceExpandWidth = true;
        });
        list.Object.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var rows = Enumerable.Range(0, 3).Select(i => list.Object.NewRect($"Row{i}", Vector2.Zero, new Vector2(50f, 100f + (i * 10f)))).ToList();
        var hidden = list.Object.NewRect("Hidden", Vector2.Zero, new Vector2(50f, 500f));
        // Neither the inactive row nor the one that ignores layout may count: either would add its
        // 500 units to the content height.
        hidden.Object.SetActive(false);
        var ignored = list.Object.NewRect("Ignored", Vector2.Zero, new Vector2(50f, 500f));
        ignored.Object.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);

        // Rebuilds the layout at once, without running a frame.
        Canvas.ForceUpdateCanvases(hh.Host);

        // 10 + 100 + 5 + 110 + 5 + 120 + 40
        Assert.Equal(390f, list.Size.Y, 3);
        var top = list.ScreenRect.Y + list.ScreenRect.Height;
        var left = list.ScreenRect.X;
        // Distances from the list's top edge to each row's top: 10 of padding, then 10 + 100 + 5 =
        // 115, then 115 + 110 + 5 = 230. Since y goes up, they are subtracted from the top.
        var expectedTops = new[] { 10f, 115f, 230f };
        for (var i = 0; i < 3; i++)
        {
            var r = rows[i].ScreenRect;
            Assert.Equal(top - expectedTops[i], r.Y + r.Height, 3);
            Assert.Equal(left + 20f, r.X, 3);
            Assert.Equal(550f, r.Width, 3);
            Assert.Equal(100f + (i * 10f), r.Height, 3);
        }
    }

    [Fact]
    public void Horizontal_group_shares_the_free_width_by_flexible_size()
    {
        var hh = UITestKit.NewHost();
        var canvas = hh.Host.NewCanvas();
        var row = canvas.Object.NewRect("Row", Vector2.Zero, new Vector2(1000f, 100f));
        row.Object.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 10f;
            g.ChildControlWidth = true;
            g.ChildControlHeight = true;
            // With forced expansion off, free width is shared by flexible weights alone, so Fixed,
            // which has none, stays at 200.
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
            g.ChildAlignment = LayoutAlignment.MiddleLeft;
        });
        var fixedOne = row.Object.NewRect("Fixed", Vector2.Zero, Vector2.Zero);
        fixedOne.Object.AddComponent<LayoutElement>(e => { e.PreferredWidth = 200f; e.PreferredHeight = 40f; });
        var one = row.Object.NewRect("One", Vector2.Zero, Vector2.Zero);
        one.Object.AddComponent<LayoutElement>(e => { e.PreferredWidth = 100f; e.FlexibleWidth = 1f; e.PreferredHeight = 60f; });
        var three = row.Object.NewRect("Three", Vector2.Zero, Vector2.Zero);
        three.Object.AddComponent<LayoutElement>(e => { e.PreferredWidth = 100f; e.FlexibleWidth = 3f; e.FlexibleHeight = 1f; });

        hh.Step();

        // 1000 - 2 x 10 spacing - 400 preferred = 580 left: a quarter and three quarters.
        Assert.Equal(200f, fixedOne.Size.X, 3);
        // The weights 1 and 3 split 580 into 145 and 435, each added to a preferred 100: 245 and
        // 535.
        Assert.Equal(245f, one.Size.X, 3);
        Assert.Equal(535f, three.Size.X, 3);
        Assert.Equal(fixedOne.ScreenRect.X + 210f, one.ScreenRect.X, 3);
        // Across the row: preferred heights, centred; a flexible height fills the row.
        Assert.Equal(40f, fixedOne.Size.Y, 3);
        Assert.Equal(row.ScreenRect.Center.Y, fixedOne.ScreenRect.Center.Y, 3);
        Assert.Equal(100f, three.Size.Y, 3);
    }

    [Fact]
    public void Safe_area_fitter_anchors_to_the_safe_area_and_ignores_a_zero_area()
    {
        var hh = UITestKit.NewHost();
        var host = hh.Host;
        var canvas = host.NewCanvas();
        var panel = canvas.Object.NewStretch("Panel");
        panel.Object.AddComponent<SafeAreaFitter>();
        // The area starts 96 pixels up and is 1728 high on a 1920 screen: 96 / 1920 = 0.05 and (96
        // + 1728) / 1920 = 0.95.
        host.Screen.SafeAreaOverride = new RectF(0f, 96f, 1080f, 1728f);
        hh.Step();
        Assert.Equal(new Vector2(0f, 0.05f), panel.AnchorMin);
        Assert.Equal(new Vector2(1f, 0.95f), panel.AnchorMax);

        host.Screen.SafeAreaOverride = new RectF(0f, 0f, 0f, 0f);
        hh.Step();
        // The anchors keep their last good values; taking over an empty area would collapse the
        // panel. A screen of zero width is refused in the same way, by returning false.
        Assert.Equal(new Vector2(0f, 0.05f), panel.AnchorMin);
        Assert.False(SafeAreaFitter.TryGetAnchors(new ScreenInfo { Width = 0, Height = 1920 }, out _, out _));
    }

    /// <summary>
    /// Takes the lower left and upper right corners in canvas units and checks the four corners in
    /// pixels, in the order lower left, upper left, upper right, lower right.
    /// </summary>
    private static void AssertCorners(RectTransform rt, float sf, (float X, float Y) min, (float X, float Y) max)
    {
        var c = rt.GetScreenCorners();
        Assert.Equal(min.X * sf, c[0].X, 3);
        Assert.Equal(min.Y * sf, c[0].Y, 3);
        Assert.Equal(min.X * sf, c[1].X, 3);
        Assert.Equal(max.Y * sf, c[1].Y, 3);
        Assert.Equal(max.X * sf, c[2].X, 3);
        Assert.Equal(max.Y * sf, c[2].Y, 3);
        Assert.Equal(max.X * sf, c[3].X, 3);
        Assert.Equal(min.Y * sf, c[3].Y, 3);
    }
}
