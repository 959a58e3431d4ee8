/*
 * Rasterises distance-based shapes into a float buffer and converts it to bytes. Fill, FillAll,
 * Draw and DrawScaled work out a straight colour and an alpha per pixel and hand them to Put,
 * which holds the blend rules and writes premultiplied values. Shadow fills and blurs a temporary
 * canvas, then composites it through Draw. Large jobs run their rows on several threads through
 * ForRows, so a Shape or Paint must stand concurrent reads. ToRgba8 and Pixel turn the data back
 * into straight alpha.
 */
using System.Numerics;

namespace Quendal.Tools.Art;

/// <summary>
/// An RGBA picture in premultiplied float channels. Shapes are filled with anti-aliased edges
/// from their distance functions; every operation is a pure function of its inputs, so the same
/// drawing gives the same pixels on every run.
/// </summary>
public sealed class Canvas
{
    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Canvas size {width}x{height} must be positive");
        }
        Width = width;
        Height = height;
        // A new array is all zeros, so the canvas starts fully clear.
        Data = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Premultiplied R, G, B, A per pixel, row by row from the top.</summary>
    public float[] Data { get; }

    public Box Frame => new(0, 0, Width, Height);

    /// <summary>Fills a shape. Soft > 0 blurs its edge over that many pixels each side (glows, highlights).</summary>
    public void Fill(Shape shape, Paint paint, float opacity = 1f, Blend blend = Blend.Normal, float soft = 0f, int supersample = 1)
    {
        // The margin covers the edge ramp, which reaches soft pixels past the outline; without it
        // glows would be cut off square.
        var box = shape.Bounds.Inflate(2f + soft).Intersect(Frame);
        if (box.IsEmpty || opacity <= 0f)
        {
            return;
        }
        var x0 = (int)MathF.Floor(box.X0);
        var y0 = (int)MathF.Floor(box.Y0);
        var x1 = (int)MathF.Ceiling(box.X1);
        var y1 = (int)MathF.Ceiling(box.Y1);
        var ss = Math.Max(1, supersample);
        void Row(int y)
        {
            for (var x = x0; x < x1; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                float cov;
                // A soft edge is already wider than a pixel, so supersample is ignored when soft
                // is above 0.
                if (ss == 1 || soft > 0f)
                {
                    cov = Coverage(shape.Distance(centre), soft, 1f);
                }
                else
                {
                    cov = 0f;
                    for (var sy = 0; sy < ss; sy++)
                    {
                        for (var sx = 0; sx < ss; sx++)
                        {
                            var p = new Vector2(x + ((sx + 0.5f) / ss), y + ((sy + 0.5f) / ss));
                            // Scaling by ss narrows the ramp to one sub-sample; with ss = 4,
                            // sixteen such samples are averaged.
                            cov += Coverage(shape.Distance(p), 0f, ss);
                        }
                    }
                    cov /= ss * ss;
                }
                if (cov <= 0f)
                {
                    continue;
                }
                var c = paint.At(centre);
                Put(x, y, c.R, c.G, c.B, c.A * cov * opacity, blend);
            }
        }
        // A row writes just its own pixels, so rows may run in any order.
        ForRows(y0, y1, (x1 - x0) * (y1 - y0), Row);
    }

    /// <summary>Paints the whole canvas (or its covered part, with Atop) with a paint.</summary>
    public void FillAll(Paint paint, float opacity = 1f, Blend blend = Blend.Normal)
    {
        ForRows(0, Height, Width * Height, y =>
        {
            for (var x = 0; x < Width; x++)
            {
                var c = paint.At(new Vector2(x + 0.5f, y + 0.5f));
                Put(x, y, c.R, c.G, c.B, c.A * opacity, blend);
            }
        });
    }

    /// <summary>Draws a soft shadow of a shape, offset and blurred, in the given colour.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, Rgba colour, Blend blend = Blend.Normal)
    {
        // Blur spreads about 3 x blur / 1.7, so this margin holds it: for a blur of 8 the spread
        // is 15 and the margin 26. The shape needs finite bounds, because they size the temporary
        // canvas.
        var margin = (int)MathF.Ceiling((blur * 3f) + 2f);
        var b = shape.Bounds;
        var ox = (int)MathF.Floor(b.X0 + dx) - margin;
        var oy = (int)MathF.Floor(b.Y0 + dy) - margin;
        var w = (int)MathF.Ceiling(b.Width) + (2 * margin) + 2;
        var h = (int)MathF.Ceiling(b.Height) + (2 * margin) + 2;
        var tmp = new Canvas(w, h);
        // The temporary canvas sits at whole pixels, and this shift keeps the fractional part of
        // the position.
        tmp.Fill(shape.Translate(dx - ox, dy - oy), colour);
        tmp.Blur(blur);
        Draw(tmp, ox, oy, 1f, blend);
    }

    /// <summary>Composites another canvas with its top left at (dx, dy).</summary>
    public void Draw(Canvas src, int dx, int dy, float opacity = 1f, Blend blend = Blend.Normal)
    {
        var x0 = Math.Max(0, dx);
        var y0 = Math.Max(0, dy);
        var x1 = Math.Min(Width, dx + src.Width);
        var y1 = Math.Min(Height, dy + src.Height);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        ForRows(y0, y1, (x1 - x0) * (y1 - y0), y =>
        {
            for (var x = x0; x < x1; x++)
            {
                var i = (((y - dy) * src.Width) + (x - dx)) * 4;
                var a = src.Data[i + 3] * opacity;
                // Skipping clear pixels also keeps the division below from dividing by zero.
                if (a <= 0f)
                {
                    continue;
                }
                // The source is premultiplied; hand Put straight colour.
                var inv = 1f / src.Data[i + 3];
                Put(x, y, src.Data[i] * inv, src.Data[i + 1] * inv, src.Data[i + 2] * inv, a, blend);
            }
        });
    }

    /// <summary>
    /// Draws another canvas scaled to fit a target rectangle, with box filtering when shrinking
    /// (used by the contact sheet).
    /// </summary>
    public void DrawScaled(Canvas src, float x, float y, float w, float h)
    {
        // Source pixels per target pixel: 256 drawn into 64 gives 4, so a target pixel averages
        // about 4 x 4 samples. The target width and height must not be zero.
        var sx = src.Width / w;
        var sy = src.Height / h;
        var x0 = Math.Max(0, (int)MathF.Floor(x));
        var y0 = Math.Max(0, (int)MathF.Floor(y));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(x + w));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(y + h));
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var u0 = (px - x) * sx;
                var v0 = (py - y) * sy;
                var iu0 = Math.Clamp((int)MathF.Floor(u0), 0, src.Width - 1);
                var iv0 = Math.Clamp((int)MathF.Floor(v0), 0, src.Height - 1);
                // The lower limit of iu0 + 1 guarantees at least one sample, even when enlarging,
                // so n is never 0.
                var iu1 = Math.Clamp((int)MathF.Ceiling(u0 + sx), iu0 + 1, src.Width);
                var iv1 = Math.Clamp((int)MathF.Ceiling(v0 + sy), iv0 + 1, src.Height);
                float r = 0, g = 0, b = 0, a = 0;
                var n = 0;
                for (var v = iv0; v < iv1; v++)
                {
                    for (var u = iu0; u < iu1; u++)
                    {
                        var i = ((v * src.Width) + u) * 4;
                        r += src.Data[i];
                        g += src.Data[i + 1];
                        b += src.Data[i + 2];
                        a += src.Data[i + 3];
                        n++;
                    }
                }
                if (a <= 0f)
                {
                    continue;
                }
                // Dividing by the summed alpha weights colour by coverage. One opaque red and
                // three clear pixels give pure red at alpha 0.25, not a darkened red.
                Put(px, py, r / a, g / a, b / a, a / n, Blend.Normal);
            }
        }
    }

    /// <summary>An approximate Gaussian blur (three box passes each way) of the given radius.</summary>
    public void Blur(float radius)
    {
        // Turns the radius into a box half-width; a radius of about 0.85 or less rounds to 0 and
        // leaves the picture unchanged.
        var r = (int)MathF.Round(radius / 1.7f);
        if (r < 1)
        {
            return;
        }
        var tmp = new float[Data.Length];
        for (var pass = 0; pass < 3; pass++)
        {
            BoxPass(Data, tmp, Width, Height, r, horizontal: true);
            // The second pass writes back to Data, so the result ends there without a copy.
            BoxPass(tmp, Data, Width, Height, r, horizontal: false);
        }
    }

    /// <summary>Multiplies every pixel's alpha by a factor.</summary>
    public void Fade(float factor)
    {
        for (var i = 0; i < Data.Length; i++)
        {
            // Colour is premultiplied, so all four channels must scale together to keep the hue.
            Data[i] *= factor;
        }
    }

    /// <summary>Straight-alpha RGBA bytes, row by row from the top.</summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        for (var i = 0; i < Data.Length; i += 4)
        {
            var a = Math.Clamp(Data[i + 3], 0f, 1f);
            // Alpha this low would round to 0, so the bytes stay zero and the division is skipped.
            if (a <= 0.5f / 255f)
            {
                continue;
            }
            var inv = 1f / a;
            bytes[i] = To8(Data[i] * inv);
            bytes[i + 1] = To8(Data[i + 1] * inv);
            bytes[i + 2] = To8(Data[i + 2] * inv);
            bytes[i + 3] = To8(a);
        }
        return bytes;
    }

    /// <summary>
    /// Returns straight colour. Coordinates must lie inside the picture, since x = Width would
    /// index into the next row.
    /// </summary>
    public Rgba Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        var a = Data[i + 3];
        return a <= 0f ? Rgba.Clear : new Rgba(Data[i] / a, Data[i + 1] / a, Data[i + 2] / a, a);
    }

    private static byte To8(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// Distance is negative inside the shape. A hard edge gives 1 at d = -0.5, 0.5 on the outline
    /// and 0 at d = 0.5 (scale 1); a soft one eases from 1 at -soft to 0 at +soft.
    /// </summary>
    private static float Coverage(float d, float soft, float scale)
    {
        if (soft > 0f)
        {
            var t = Math.Clamp((d + soft) / (2f * soft), 0f, 1f);
            return 1f - (t * t * (3f - (2f * t)));
        }
        return Math.Clamp(0.5f - (d * scale), 0f, 1f);
    }

    /// <summary>
    /// Takes straight colour and premultiplies it here; passing premultiplied colour would darken
    /// edges.
    /// </summary>
    private void Put(int x, int y, float r, float g, float b, float a, Blend blend)
    {
        a = Math.Clamp(a, 0f, 1f);
        var i = ((y * Width) + x) * 4;
        var d = Data;
        var da = d[i + 3];
        switch (blend)
        {
            case Blend.Normal:
                {
                    var k = 1f - a;
                    d[i] = (r * a) + (d[i] * k);
                    d[i + 1] = (g * a) + (d[i + 1] * k);
                    d[i + 2] = (b * a) + (d[i + 2] * k);
                    d[i + 3] = a + (da * k);
                    break;
                }
            case Blend.Atop:
                {
                    // Colour is scaled by the existing alpha, which is left alone, so a clear
                    // pixel stays clear.
                    var k = 1f - a;
                    d[i] = (r * a * da) + (d[i] * k);
                    d[i + 1] = (g * a * da) + (d[i + 1] * k);
                    d[i + 2] = (b * a * da) + (d[i + 2] * k);
                    break;
                }
            case Blend.Erase:
                {
                    var k = 1f - a;
                    d[i] *= k;
                    d[i + 1] *= k;
                    d[i + 2] *= k;
                    d[i + 3] *= k;
                    break;
                }
            case Blend.Behind:
                {
                    // Fills just the uncovered share: over alpha 0.75, a paint of alpha 1 adds
                    // 0.25, and over an opaque pixel nothing.
                    var k = a * (1f - da);
                    d[i] += r * k;
                    d[i + 1] += g * k;
                    d[i + 2] += b * k;
                    d[i + 3] = da + k;
                    break;
                }
        }
    }

    /// <summary>
    /// Averages along rows or columns, one channel at a time. src and dst must be different arrays,
    /// because the running sum later subtracts samples that writing in place would have replaced.
    /// </summary>
    private static void BoxPass(float[] src, float[] dst, int w, int h, int r, bool horizontal)
    {
        var lines = horizontal ? h : w;
        var len = horizontal ? w : h;
        var step = horizontal ? 4 : w * 4;
        var norm = 1f / ((2 * r) + 1);
        Parallel.For(0, lines, line =>
        {
            var start = horizontal ? line * w * 4 : line * 4;
            for (var ch = 0; ch < 4; ch++)
            {
                // Running sum over a window of 2r+1 samples; outside the picture counts as clear.
                var sum = 0f;
                // Loads the window for the first sample. With r = 1, the values 3, 6, 9 become 9 /
                // 3 = 3, 18 / 3 = 6 and 15 / 3 = 5.
                for (var k = 0; k <= r && k < len; k++)
                {
                    sum += src[start + (k * step) + ch];
                }
                for (var k = 0; k < len; k++)
                {
                    dst[start + (k * step) + ch] = sum * norm;
                    var add = k + r + 1;
                    var sub = k - r;
                    if (add < len)
                    {
                        sum += src[start + (add * step) + ch];
                    }
                    if (sub >= 0)
                    {
                        sum -= src[start + (sub * step) + ch];
                    }
                }
            }
        });
    }

    /// <summary>
    /// Jobs under 65536 pixels, the area of a 256 x 256 canvas, stay on the calling thread; larger
    /// ones go to Parallel.For.
    /// </summary>
    private static void ForRows(int y0, int y1, int pixels, Action<int> row)
    {
        if (pixels < 65536)
        {
            for (var y = y0; y < y1; y++)
            {
                row(y);
            }
            return;
        }
        Parallel.For(y0, y1, row);
    }
}
