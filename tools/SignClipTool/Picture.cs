using System.Numerics;

namespace Quendal.Tools.SignClipTool;

/// <summary>An RGB picture in floats (0 to 1), row 0 at the top, that shapes and masks are blended into.</summary>
public sealed class Picture
{
    public Picture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new float[width * height * 3];
    }

    public int Width { get; }

    public int Height { get; }

    public float[] Pixels { get; }

    public Vector3 this[int x, int y]
    {
        get
        {
            var i = ((y * Width) + x) * 3;
            return new Vector3(Pixels[i], Pixels[i + 1], Pixels[i + 2]);
        }
    }

    public static Vector3 Hex(string hex) => new(
        Convert.ToInt32(hex[1..3], 16) / 255f,
        Convert.ToInt32(hex[3..5], 16) / 255f,
        Convert.ToInt32(hex[5..7], 16) / 255f);

    public void CopyTo(Picture other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Pixels.AsSpan().CopyTo(other.Pixels);
    }

    public void VerticalGradient(Vector3 top, Vector3 bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var c = Vector3.Lerp(top, bottom, y / (float)Math.Max(1, Height - 1));
            for (var x = 0; x < Width; x++)
            {
                Set(x, y, c);
            }
        }
    }

    public void Blend(int x, int y, Vector3 color, float alpha)
    {
        if (alpha <= 0f || (uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        var i = ((y * Width) + x) * 3;
        var a = Math.Min(1f, alpha);
        Pixels[i] += (color.X - Pixels[i]) * a;
        Pixels[i + 1] += (color.Y - Pixels[i + 1]) * a;
        Pixels[i + 2] += (color.Z - Pixels[i + 2]) * a;
    }

    /// <summary>A coverage mask in one colour, its top left corner at (left, top).</summary>
    public void Mask(TextMask mask, int left, int top, Vector3 color, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(mask);
        for (var y = 0; y < mask.Height; y++)
        {
            for (var x = 0; x < mask.Width; x++)
            {
                Blend(left + x, top + y, color, mask.Coverage[(y * mask.Width) + x] * alpha);
            }
        }
    }

    /// <summary>
    /// A shape given by its signed distance (negative inside, in pixels), drawn within a box: an outline
    /// band of the given width in one colour around a fill in another, both anti-aliased over one pixel.
    /// </summary>
    public void Shape(Func<Vector2, float> distance, Box box, Vector3 fill, Vector3 outline, float outlineWidth, float alpha = 1f)
    {
        ArgumentNullException.ThrowIfNull(distance);
        var x0 = Math.Max(0, (int)MathF.Floor(box.Left));
        var y0 = Math.Max(0, (int)MathF.Floor(box.Top));
        var x1 = Math.Min(Width, (int)MathF.Ceiling(box.Right));
        var y1 = Math.Min(Height, (int)MathF.Ceiling(box.Bottom));
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                var outer = Math.Clamp(0.5f - d, 0f, 1f);
                if (outer <= 0f)
                {
                    continue;
                }
                var inner = Math.Clamp(0.5f - (d + outlineWidth), 0f, 1f);
                var c = Vector3.Lerp(outline, fill, inner);
                Blend(x, y, c, outer * alpha);
            }
        }
    }

    /// <summary>Another picture placed with its top left corner at (left, top), its corners rounded.</summary>
    public void Inset(Picture source, int left, int top, float cornerRadius)
    {
        ArgumentNullException.ThrowIfNull(source);
        var centre = new Vector2(source.Width * 0.5f, source.Height * 0.5f);
        var half = centre;
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                var d = Sdf.RoundBox(new Vector2(x + 0.5f, y + 0.5f), centre, half, cornerRadius);
                Blend(left + x, top + y, source[x, y], Math.Clamp(0.5f - d, 0f, 1f));
            }
        }
    }

    /// <summary>Bytes in OpenCV's order (blue, green, red), rounded.</summary>
    public void ToBgr(Span<byte> bgr)
    {
        for (var i = 0; i < Width * Height; i++)
        {
            bgr[(i * 3) + 0] = ToByte(Pixels[(i * 3) + 2]);
            bgr[(i * 3) + 1] = ToByte(Pixels[(i * 3) + 1]);
            bgr[(i * 3) + 2] = ToByte(Pixels[(i * 3) + 0]);
        }
    }

    private void Set(int x, int y, Vector3 c)
    {
        var i = ((y * Width) + x) * 3;
        Pixels[i] = c.X;
        Pixels[i + 1] = c.Y;
        Pixels[i + 2] = c.Z;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
