/*
 * Checks the texture's main-thread rule, its pixel storage in each format, and the conversions in
 * PixelOps. The constructor claims the test's thread as the main thread, which the threading test
 * relies on when it calls from a worker.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;

namespace Quendal.Runtime.Tests;

public class TextureTests
{
    public TextureTests()
    {
        MainThread.Claim();
    }

    [Fact]
    public void Destroy_and_upload_off_the_main_thread_are_refused_and_the_texture_lives_on()
    {
        var t = new Texture2D(4, 4, name: "frame");
        Exception? destroy = null;
        Exception? upload = null;
        var worker = new Thread(() =>
        {
            // Record.Exception keeps the refusal on the worker from ending the process as an
            // unhandled exception; Join then makes both results readable here.
            destroy = Record.Exception(t.Destroy);
            upload = Record.Exception(t.Apply);
        });
        worker.Start();
        worker.Join();

        Assert.Equal("Destroying a texture is allowed on the main thread only", Assert.IsType<InvalidOperationException>(destroy).Message);
        Assert.Equal("Uploading a texture is allowed on the main thread only", Assert.IsType<InvalidOperationException>(upload).Message);
        Assert.False(t.IsDestroyed);

        t.Destroy();
        t.Destroy();
        Assert.True(t.IsDestroyed);
        // Only the two calls on the main thread count; the refused one left no trace.
        Assert.Equal(2, t.DestroyCount);
        Assert.Throws<ObjectDisposedException>(t.Apply);
    }

    [Theory]
    [InlineData(PixelFormat.Rgba32)]
    [InlineData(PixelFormat.Bgra32)]
    [InlineData(PixelFormat.Rgb24)]
    public void Pixels_read_back_as_written_in_every_format(PixelFormat format)
    {
        var t = new Texture2D(3, 2, format);
        // Channels are whole 255ths, so they survive storage in bytes exactly. Rgb24 stores no
        // alpha, so there it must be 1 to read back equal.
        var c = new Color(1, 128 / 255f, 0, format == PixelFormat.Rgb24 ? 1f : 64 / 255f);
        t.Fill(Color.Black);
        t.SetPixel(2, 1, c);
        Assert.Equal(c, t.GetPixel(2, 1));
        Assert.Equal(Color.Black, t.GetPixel(0, 0));
        // Rows have no padding: 12 bytes for three four-byte pixels, 9 for Rgb24.
        Assert.Equal(3 * Texture2D.BytesPerPixel(format), t.Stride);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(3, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetPixel(0, -1, c));

        var rgba = new byte[3 * 2 * 4];
        PixelOps.ToRgba32(t, rgba);
        // Pixel (2, 1) in a row width of 3 is number 1 * 3 + 2 = 5, so its RGBA bytes start at 5 *
        // 4 = 20.
        Assert.Equal(new byte[] { 255, 128, 0, (byte)(c.A * 255) }, rgba[20..24]);
    }

    [Fact]
    public void Three_byte_pixels_widen_to_rgba_on_both_the_vector_and_the_plain_path()
    {
        // 11 pixels: vector steps of four, then the plain tail.
        var bgr = Enumerable.Range(0, 33).Select(i => (byte)(i * 7)).ToArray();
        var rgba = new byte[44];
        // The input runs from 0 to 32 * 7 = 224 without wrapping, so all 33 bytes differ and a
        // misplaced one shows.
        PixelOps.Bgr24ToRgba32(bgr, rgba);
        for (var p = 0; p < 11; p++)
        {
            Assert.Equal(new[] { bgr[(p * 3) + 2], bgr[(p * 3) + 1], bgr[p * 3], (byte)255 }, rgba[(p * 4)..((p * 4) + 4)]);
        }
        var back = new byte[44];
        PixelOps.SwapRedBlue(rgba, back);
        Assert.Equal(bgr[0], back[0]);
        // Swapping restores the BGR order, so the last red, input byte 32, lands at offset 2 of
        // pixel 10.
        Assert.Equal(bgr[32], back[(10 * 4) + 2]);
    }
}
