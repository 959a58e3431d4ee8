/*
 * Checks the arithmetic of ShapeGeometry without a window: a RecordingSink collects the quads and
 * triangles, and the tests compare their areas, corners and texture coordinates with values worked
 * out by hand. Positions are window pixels with y growing downward. Unrotated quads start at the
 * top left and have the bottom right as corner 2, so corners 0 and 2 give a piece's extent.
 */
using System.Numerics;
using Quendal.Runtime.Raylib.Drawing;
using Quendal.Runtime.Rendering;
using Quendal.Tests.Support;

namespace Quendal.Runtime.Raylib.Tests;

public sealed class ShapeGeometryTests
{
    private static readonly Rgba White = new(255, 255, 255, 255);
    /// <summary>
    /// Centred on (100, 100) and not turned, so a 40 px wide shape spans x 80 to 120.
    /// </summary>
    private static readonly ShapeTransform AtOrigin = new(new Vector2(100, 100), 0f);

    /// <summary>
    /// The full rectangle is 40 × 50 = 2000, so 0.25 must cover 500. An amount of 1.5 counts as 1,
    /// and 0 covers nothing.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.None, 1f, 2000f)]
    [InlineData(FillMethod.Horizontal, 0.25f, 500f)]
    [InlineData(FillMethod.Vertical, 0.5f, 1000f)]
    [InlineData(FillMethod.Radial360, 0.25f, 500f)]
    [InlineData(FillMethod.Radial360, 0.5f, 1000f)]
    [InlineData(FillMethod.Radial360, 0.75f, 1500f)]
    [InlineData(FillMethod.Radial360, 1f, 2000f)]
    [InlineData(FillMethod.Horizontal, 0f, 0f)]
    [InlineData(FillMethod.Vertical, 1.5f, 2000f)]
    public void A_fill_covers_its_share_of_the_rectangle(FillMethod method, float amount, float area)
    {
        var sink = new RecordingSink();
        ShapeGeometry.Rect(sink, 1, AtOrigin, new Vector2(40, 50), UvRect.Full, false, false, new FillSpec(method, amount, false), White);
        Assert.Equal(area, sink.Area(), 0.5f);
        // Everything keeps the winding the GPU draws (back faces are culled).
        Assert.All(sink.Quads.Concat(sink.Triangles), s => Assert.True(RecordingSink.Signed(s) < 0));
    }

    [Fact]
    public void Horizontal_fill_keeps_texture_coordinates_with_the_part_shown()
    {
        var sink = new RecordingSink();
        ShapeGeometry.Rect(sink, 1, AtOrigin, new Vector2(40, 20), UvRect.Full, false, false, new FillSpec(FillMethod.Horizontal, 0.25f, true), White);
        var q = Assert.Single(sink.Quads);
        // The right quarter: window x 110..120, u 0.75..1.
        Assert.Equal(110f, q[0].Position.X, 3);
        Assert.Equal(0.75f, q[0].Uv.X, 3);
        Assert.Equal(120f, q[2].Position.X, 3);
        Assert.Equal(1f, q[2].Uv.X, 3);
    }

    [Fact]
    public void Flips_swap_texture_coordinates_not_corners()
    {
        var sink = new RecordingSink();
        ShapeGeometry.Rect(sink, 1, AtOrigin, new Vector2(10, 10), new UvRect(0.1f, 0.2f, 0.3f, 0.4f), true, true, FillSpec.None, White);
        var q = Assert.Single(sink.Quads);
        // Top-left corner on screen shows the picture's bottom-right.
        Assert.Equal(new Vector2(95, 95), q[0].Position);
        Assert.Equal(new Vector2(0.3f, 0.4f), q[0].Uv);
    }

    [Fact]
    public void Rotation_turns_counter_clockwise_on_screen()
    {
        var sink = new RecordingSink();
        ShapeGeometry.Rect(sink, 1, new ShapeTransform(new Vector2(100, 100), 90f), new Vector2(40, 10), UvRect.Full, false, false, FillSpec.None, White);
        var q = Assert.Single(sink.Quads);
        // A wide bar stood up: 10 wide, 40 high; its left end (first corners) now at the bottom.
        Assert.Equal(new Vector2(95, 80), RecordingSink.Min(sink.Quads), new Vec2Comparer());
        Assert.Equal(new Vector2(105, 120), RecordingSink.Max(sink.Quads), new Vec2Comparer());
        // Window y grows downward, so above 100 means below the centre. A clockwise turn would put
        // this corner at the top.
        Assert.True(q[1].Position.Y > 100);
    }

    [Fact]
    public void Nine_slice_corners_keep_their_size_and_shrink_together_when_too_big()
    {
        var sink = new RecordingSink();
        ShapeGeometry.NineSlice(sink, 1, AtOrigin, new Vector2(100, 40), UvRect.Full, new Vector4(10, 10, 10, 10), new Vector4(0.25f), false, false, FillSpec.None, White);
        // Three columns by three rows. The first piece is the top left corner: 10 px wide and
        // ending at u 0.25, however large the shape.
        Assert.Equal(9, sink.Quads.Count);
        var corner = sink.Quads[0];
        Assert.Equal(10f, corner[2].Position.X - corner[0].Position.X, 3);
        Assert.Equal(0.25f, corner[2].Uv.X, 3);
        // 100 × 40 = 4000. Areas are summed, so a gap would lower the total and an overlap would
        // raise it.
        Assert.Equal(4000f, sink.Area(), 1f);

        var small = new RecordingSink();
        ShapeGeometry.NineSlice(small, 1, AtOrigin, new Vector2(10, 10), UvRect.Full, new Vector4(10, 10, 10, 10), new Vector4(0.25f), false, false, FillSpec.None, White);
        // Borders of 10 + 10 in a 10 px shape become 5 + 5: four corners, no middle.
        Assert.Equal(4, small.Quads.Count);
        Assert.Equal(100f, small.Area(), 0.5f);
    }

    [Fact]
    public void Nine_slice_fill_clips_every_piece_to_the_part_shown()
    {
        var sink = new RecordingSink();
        ShapeGeometry.NineSlice(sink, 1, AtOrigin, new Vector2(100, 40), UvRect.Full, new Vector4(10), new Vector4(0.25f), false, false, new FillSpec(FillMethod.Horizontal, 0.05f, false), White);
        // 5% of 100 px is a strip 5 px wide and 40 high, so 200, from x 50 to 55. It is narrower
        // than the 10 px left border, so even border pieces must be cut.
        Assert.Equal(200f, sink.Area(), 0.5f);
        Assert.True(RecordingSink.Max(sink.Quads).X <= 55.001f);
    }

    /// <summary>
    /// Rotated corners carry rounding error from sine and cosine, so vectors closer than 0.001
    /// count as equal. The constant hash keeps such near-equal vectors from hashing apart.
    /// </summary>
    private sealed class Vec2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
