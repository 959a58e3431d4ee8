/*
 * Checks that PngEncoder loses nothing, gives repeatable bytes and refuses wrong sizes, and that
 * Canvas hands it straight alpha. Made-up pixels go through Encode and come back through PngReader
 * for a byte-by-byte comparison; the other tests draw on a Canvas or pass bad arguments.
 */
using Quendal.Tools.Art;

namespace Quendal.Tools.Tests;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 5)]
    [InlineData(64, 33)]
    public void Round_trips_pixels_through_an_independent_reader(int w, int h)
    {
        // Gradients, flat runs, noise and clear pixels make every row filter a likely pick somewhere.
        var rgba = new byte[w * h * 4];
        var seed = 12345u;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = ((y * w) + x) * 4;
                // Unsigned arithmetic wraps at 32 bits, and the fixed seed gives the same noise on
                // each run.
                seed = (seed * 1664525u) + 1013904223u;
                // Runs from 0 to 255 across the row; at width 7, x = 3 gives 765 / 6 = 127.
                // Math.Max avoids a division by zero at width 1.
                rgba[i] = (byte)(x * 255 / Math.Max(1, w - 1));
                rgba[i + 1] = (byte)(y % 3 == 0 ? 200 : seed >> 24);
                // The cast keeps the low 8 bits, so x + y = 40 gives 280, stored as 24.
                rgba[i + 2] = (byte)((x + y) * 7);
                rgba[i + 3] = (byte)(x % 5 == 0 ? 0 : 255 - y);
            }
        }
        var png = PngEncoder.Encode(w, h, rgba);
        var (rw, rh, back) = PngReader.Read(png);
        Assert.Equal((w, h), (rw, rh));
        // Colour bytes under zero alpha are compared too, so the encoder may not blank clear
        // pixels.
        Assert.Equal(rgba, back);
    }

    [Fact]
    public void Encoding_the_same_pixels_twice_gives_the_same_bytes()
    {
        var c = new Canvas(40, 30);
        c.Fill(Shape.Circle(20, 15, 12), Paint.Linear(0, 0, 40, 30, Rgba.Hex("#FF0000"), Rgba.Hex("#0000FF")));
        Assert.Equal(PngEncoder.Encode(40, 30, c.ToRgba8()), PngEncoder.Encode(40, 30, c.ToRgba8()));
    }

    [Fact]
    public void Rejects_a_pixel_buffer_of_the_wrong_size()
    {
        // 48 bytes are passed where 4 by 4 RGBA needs 64. In the next call the empty buffer agrees
        // with a width of 0, so the width itself must be refused.
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(4, 4, new byte[4 * 4 * 3]));
        Assert.Throws<ArgumentException>(() => PngEncoder.Encode(0, 4, []));
    }

    [Fact]
    public void Straight_alpha_output_keeps_the_colour_of_half_covered_edges()
    {
        // Premultiplied drawing must come out unpremultiplied: an edge pixel of a red disc is red, not dark red.
        var c = new Canvas(32, 32);
        c.Fill(Shape.Circle(16, 16, 10), Rgba.Hex("#FF0000"));
        var bytes = c.ToRgba8();
        var edges = 0;
        for (var i = 0; i < bytes.Length; i += 4)
        {
            // Picks partly covered pixels and leaves out nearly clear and nearly solid ones.
            if (bytes[i + 3] is > 20 and < 235)
            {
                edges++;
                Assert.InRange(bytes[i], 250, 255);
                Assert.Equal(0, bytes[i + 1]);
            }
        }
        // Without this count the loop could pass by finding no edge pixel at all.
        Assert.True(edges > 20);
    }
}
