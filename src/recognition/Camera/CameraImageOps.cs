using System.Runtime.InteropServices;
using Quendal.Runtime.Media;

namespace Camera;

/// <summary>
/// The pixel work of the camera kernel: turn, flip and reorder a camera picture into RGBA. Works on
/// whole rows with spans; a picture that keeps its orientation and size is one vectorised pass.
/// </summary>
public static class CameraImageOps
{
    /// <summary>The output size for a camera picture turned by a clockwise angle: width and height swap at 90 and 270.</summary>
    public static (int Width, int Height) UprightSize(int width, int height, int rotationAngle) =>
        NormaliseAngle(rotationAngle) % 180 == 0 ? (width, height) : (height, width);

    /// <summary>A clockwise angle rounded to the nearest quarter turn, in 0, 90, 180 or 270.</summary>
    public static int NormaliseAngle(float degrees)
    {
        if (!float.IsFinite(degrees))
        {
            return 0;
        }
        var quarter = (int)MathF.Round(degrees / 90f);
        return ((quarter % 4) + 4) % 4 * 90;
    }

    /// <summary>
    /// Draws <paramref name="source"/> into an RGBA buffer of <paramref name="width"/> × <paramref name="height"/>:
    /// first flipped top to bottom when <paramref name="flipVertically"/>, then turned clockwise by
    /// <paramref name="rotationAngle"/>, then stretched (nearest pixel) to the buffer. The source is read
    /// by its own pixel order, so the result is RGBA; <paramref name="swapRedBlue"/> then exchanges red and blue.
    /// </summary>
    public static void Upright(Texture2D source, Span<byte> rgba, int width, int height, int rotationAngle, bool flipVertically, bool swapRedBlue)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4)
        {
            throw new ArgumentException($"An RGBA buffer of {width} x {height} needs {width * height * 4} bytes, got {rgba.Length}", nameof(rgba));
        }
        var angle = NormaliseAngle(rotationAngle);
        ReadOnlySpan<byte> pixels = source.Pixels;
        var swap = swapRedBlue;
        if (source.Format == PixelFormat.Rgb24)
        {
            var expanded = new byte[source.Width * source.Height * 4];
            PixelOps.Rgb24ToRgba32(pixels, expanded);
            pixels = expanded;
        }
        else if (source.Format == PixelFormat.Bgra32)
        {
            // Reading blue-first pixels as RGBA is itself a swap.
            swap = !swap;
        }
        var (uw, uh) = UprightSize(source.Width, source.Height, angle);
        var src = MemoryMarshal.Cast<byte, uint>(pixels);
        var dst = MemoryMarshal.Cast<byte, uint>(rgba);
        if (angle == 0 && uw == width && uh == height)
        {
            var rowBytes = width * 4;
            for (var y = 0; y < height; y++)
            {
                var sy = flipVertically ? height - 1 - y : y;
                var from = pixels.Slice(sy * rowBytes, rowBytes);
                var to = rgba.Slice(y * rowBytes, rowBytes);
                if (swap)
                {
                    PixelOps.SwapRedBlue(from, to);
                }
                else
                {
                    from.CopyTo(to);
                }
            }
            return;
        }
        Gather(src, source.Width, source.Height, dst, width, height, angle, flipVertically, uw, uh);
        if (swap)
        {
            PixelOps.SwapRedBlue(rgba[..(width * height * 4)], rgba);
        }
    }

    /// <summary>
    /// Picks, for every output pixel, its source pixel through the flip, the turn and the stretch, in
    /// tiles so that a quarter turn walks the source's columns a cache line at a time.
    /// </summary>
    private static void Gather(ReadOnlySpan<uint> src, int sw, int sh, Span<uint> dst, int width, int height, int angle, bool flip, int uw, int uh)
    {
        if (width == uw && height == uh)
        {
            GatherLinear(src, sw, sh, dst, width, height, angle, flip);
            return;
        }
        // Output column → upright column, output row → upright row (nearest pixel).
        var ux = new int[width];
        var uy = new int[height];
        for (var x = 0; x < width; x++)
        {
            ux[x] = Math.Min(uw - 1, (int)(((x + 0.5) * uw) / width));
        }
        for (var y = 0; y < height; y++)
        {
            uy[y] = Math.Min(uh - 1, (int)(((y + 0.5) * uh) / height));
        }
        const int Tile = 64;
        for (var ty = 0; ty < height; ty += Tile)
        {
            var yEnd = Math.Min(height, ty + Tile);
            for (var tx = 0; tx < width; tx += Tile)
            {
                var xEnd = Math.Min(width, tx + Tile);
                for (var y = ty; y < yEnd; y++)
                {
                    var row = dst.Slice(y * width, width);
                    var v = uy[y];
                    for (var x = tx; x < xEnd; x++)
                    {
                        var u = ux[x];
                        // Upright (u, v) back to the picture as it arrived: undo the clockwise turn.
                        int sx, sy;
                        switch (angle)
                        {
                            case 90: sx = v; sy = sh - 1 - u; break;
                            case 180: sx = sw - 1 - u; sy = sh - 1 - v; break;
                            case 270: sx = sw - 1 - v; sy = u; break;
                            default: sx = u; sy = v; break;
                        }
                        if (flip)
                        {
                            sy = sh - 1 - sy;
                        }
                        row[x] = src[(sy * sw) + sx];
                    }
                }
            }
        }
    }

    /// <summary>
    /// The unstretched case: the source index of an output pixel is a + bx·x + by·y, so each row of a
    /// tile is one strided walk of the source.
    /// </summary>
    private static void GatherLinear(ReadOnlySpan<uint> src, int sw, int sh, Span<uint> dst, int width, int height, int angle, bool flip)
    {
        // Source column and row as c + du·x + dv·y of the output pixel (x, y).
        var (cx, dxu, dxv, cy, dyu, dyv) = angle switch
        {
            90 => (0, 0, 1, sh - 1, -1, 0),
            180 => (sw - 1, -1, 0, sh - 1, 0, -1),
            270 => (sw - 1, 0, -1, 0, 1, 0),
            _ => (0, 1, 0, 0, 0, 1),
        };
        if (flip)
        {
            (cy, dyu, dyv) = (sh - 1 - cy, -dyu, -dyv);
        }
        var a = (cy * sw) + cx;
        var bx = (dyu * sw) + dxu;
        var by = (dyv * sw) + dxv;
        const int Tile = 32;
        for (var ty = 0; ty < height; ty += Tile)
        {
            var yEnd = Math.Min(height, ty + Tile);
            for (var tx = 0; tx < width; tx += Tile)
            {
                var xEnd = Math.Min(width, tx + Tile);
                for (var y = ty; y < yEnd; y++)
                {
                    var row = dst.Slice((y * width) + tx, xEnd - tx);
                    var i = a + (by * y) + (bx * tx);
                    for (var x = 0; x < row.Length; x++, i += bx)
                    {
                        row[x] = src[i];
                    }
                }
            }
        }
    }
}
