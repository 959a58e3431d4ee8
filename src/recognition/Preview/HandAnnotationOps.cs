using System.Numerics;
using System.Runtime.InteropServices;
using Camera;
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;

namespace Preview;

/// <summary>
/// The pixel work of the annotator kernel: the camera picture, the hand's 21 points and its bones.
/// </summary>
/// <remarks>
/// Sizes are in picture heights: a line is <c>strokeWidth</c> heights wide, a dot's radius is
/// <c>radius</c> hundredths of a height. Horizontal distances are scaled by <c>aspectRatio</c> over the
/// picture's width, so with width / height the dots are round on the picture; with 1 they are round
/// once the picture is shown squeezed to a square.
/// </remarks>
public static class HandAnnotationOps
{
    /// <summary>The hand's bones as pairs of point numbers: thumb, index, middle, ring, little finger, the palm.</summary>
    public static readonly (int From, int To)[] Bones =
    [
        (0, 1), (1, 2), (2, 3), (3, 4),
        (0, 5), (5, 6), (6, 7), (7, 8),
        (9, 10), (10, 11), (11, 12),
        (13, 14), (14, 15), (15, 16),
        (0, 17), (17, 18), (18, 19), (19, 20),
        (5, 9), (9, 13), (13, 17),
    ];

    public const float RadiusUnit = 0.01f;

    /// <summary>
    /// Draws into an RGBA buffer of <paramref name="width"/> × <paramref name="height"/>: the source
    /// picture (stretched) in <see cref="PainterMode.ImageOnly"/> and <see cref="PainterMode.ImageAndSkeleton"/>,
    /// a clear background in <see cref="PainterMode.SkeletonOnly"/>; then, unless the mode is
    /// image only and when <paramref name="landmarksPresent"/>, the bones in the line colour and the
    /// points (x, y of each vector, in picture fractions) in the point colour over them.
    /// </summary>
    public static void Draw(
        Texture2D? source,
        Span<byte> rgba,
        int width,
        int height,
        PainterMode mode,
        bool landmarksPresent,
        ReadOnlySpan<Vector4> points,
        float radius,
        float strokeWidth,
        float aspectRatio,
        Color pointColor,
        Color lineColor)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"An RGBA buffer of {width} x {height} needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }
        var picture = rgba[..(width * height * 4)];
        if (mode == PainterMode.SkeletonOnly || source is null)
        {
            picture.Clear();
        }
        else
        {
            CameraImageOps.Upright(source, picture, width, height, 0, false, false);
        }
        if (!landmarksPresent || mode == PainterMode.ImageOnly || points.Length == 0)
        {
            return;
        }
        var canvas = new Canvas(MemoryMarshal.Cast<byte, uint>(picture), width, height, aspectRatio);
        var halfStroke = Math.Max(0f, strokeWidth) * 0.5f;
        var line = Pack(lineColor);
        foreach (var (from, to) in Bones)
        {
            if (from < points.Length && to < points.Length)
            {
                canvas.Segment(points[from], points[to], halfStroke, line, lineColor.A);
            }
        }
        var dot = Pack(pointColor);
        var r = Math.Max(0f, radius) * RadiusUnit;
        foreach (var p in points)
        {
            canvas.Segment(p, p, r, dot, pointColor.A);
        }
    }

    private static uint Pack(Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | (B(c.A) << 24);
    }

    private readonly ref struct Canvas
    {
        private readonly Span<uint> pixels;
        private readonly int width;
        private readonly int height;
        private readonly float aspect;

        public Canvas(Span<uint> pixels, int width, int height, float aspect)
        {
            this.pixels = pixels;
            this.width = width;
            this.height = height;
            this.aspect = float.IsFinite(aspect) && aspect > 0f ? aspect : (float)width / height;
        }

        /// <summary>Fills every pixel within <paramref name="reach"/> of the segment (a dot when both ends meet), distances in picture heights.</summary>
        public void Segment(Vector4 a4, Vector4 b4, float reach, uint colour, float alpha)
        {
            if (reach <= 0f || alpha <= 0f)
            {
                return;
            }
            // Into the space where distances are measured: x scaled by the aspect, y as it is.
            var a = new Vector2(a4.X * aspect, a4.Y);
            var b = new Vector2(b4.X * aspect, b4.Y);
            if (!float.IsFinite(a.X + a.Y + b.X + b.Y))
            {
                return;
            }
            var x0 = Math.Max(0, (int)MathF.Floor(((MathF.Min(a.X, b.X) - reach) / aspect * width) - 0.5f));
            var x1 = Math.Min(width - 1, (int)MathF.Ceiling(((MathF.Max(a.X, b.X) + reach) / aspect * width) - 0.5f));
            var y0 = Math.Max(0, (int)MathF.Floor(((MathF.Min(a.Y, b.Y) - reach) * height) - 0.5f));
            var y1 = Math.Min(height - 1, (int)MathF.Ceiling(((MathF.Max(a.Y, b.Y) + reach) * height) - 0.5f));
            if (x0 > x1 || y0 > y1)
            {
                return;
            }
            var ab = b - a;
            var len2 = Vector2.Dot(ab, ab);
            var reach2 = reach * reach;
            var opaque = alpha >= 1f;
            for (var y = y0; y <= y1; y++)
            {
                var py = (y + 0.5f) / height;
                var row = pixels.Slice(y * width, width);
                for (var x = x0; x <= x1; x++)
                {
                    var p = new Vector2((x + 0.5f) / width * aspect, py);
                    var ap = p - a;
                    var t = len2 > 0f ? Math.Clamp(Vector2.Dot(ap, ab) / len2, 0f, 1f) : 0f;
                    var d = ap - (ab * t);
                    if (Vector2.Dot(d, d) > reach2)
                    {
                        continue;
                    }
                    row[x] = opaque ? colour : Blend(row[x], colour, alpha);
                }
            }
        }

        private static uint Blend(uint under, uint over, float alpha)
        {
            var keep = 1f - alpha;
            uint Mix(int shift) => (uint)Math.Clamp((int)MathF.Round((((over >> shift) & 0xFF) * alpha) + (((under >> shift) & 0xFF) * keep)), 0, 255) << shift;
            var a = (uint)Math.Clamp((int)MathF.Round((alpha * 255f) + (((under >> 24) & 0xFF) * keep)), 0, 255) << 24;
            return Mix(0) | Mix(8) | Mix(16) | a;
        }
    }
}
