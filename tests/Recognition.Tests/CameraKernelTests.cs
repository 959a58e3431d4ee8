/*
 * Checks the camera shader's output pixel by pixel on a tiny picture whose red values tell every
 * position apart. Picture builds the source in a chosen byte order, Run blits it through the
 * shader material into a render target, and Reds reduces the RGBA result to one number per pixel,
 * row by row from the top. The expected arrays can therefore be read as small grids of source
 * positions. The last test covers the angle rounding on its own.
 */
using Camera;
using Quendal.Runtime.Media;

namespace Recognition.Tests;

/// <summary>The camera kernel's pixels: turns, the flip, the colour order and stretching.</summary>
public sealed class CameraKernelTests
{
    // A 3 x 2 picture whose pixel (x, y) has red = 10 y + x, so every place is told apart.
    private static Texture2D Picture(PixelFormat format = PixelFormat.Rgba32)
    {
        var t = new Texture2D(3, 2, format);
        var bpp = Texture2D.BytesPerPixel(format);
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                var i = ((y * 3) + x) * bpp;
                var (r, g, b) = ((byte)((10 * y) + x), (byte)100, (byte)200);
                if (format == PixelFormat.Bgra32)
                {
                    (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]) = (b, g, r, 255);
                }
                else
                {
                    (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2]) = (r, g, b);
                    // Rgb24 has three bytes per pixel, so writing an alpha byte would overwrite
                    // the next pixel's red or run off the end.
                    if (bpp == 4)
                    {
                        t.Pixels[i + 3] = 255;
                    }
                }
            }
        }
        return t;
    }

    private static int[] Reds(byte[] rgba) => Enumerable.Range(0, rgba.Length / 4).Select(i => (int)rgba[i * 4]).ToArray();

    private static byte[] Run(Texture2D source, int angle, bool flip, bool swap, int? width = null, int? height = null)
    {
        // A quarter turn exchanges the sides, so the 3 x 2 picture needs a 2 x 3 target. Passing a
        // width or height replaces that size and forces stretching.
        var (w, h) = CameraImageOps.UprightSize(source.Width, source.Height, angle);
        var target = new RenderTarget(width ?? w, height ?? h);
        var material = new Material(new WebcamControlShader());
        material.SetFloat("_RotationAngle", angle);
        material.SetInt("_HorizontalFlip", flip ? 1 : 0);
        material.SetInt("_SwapBR", swap ? 1 : 0);
        Graphics.Blit(source, target, material);
        return target.Texture.Pixels;
    }

    /// <summary>
    /// The flip exchanges the rows, and the order matters. For 90 with the flip, the rows become 10
    /// 11 12 over 0 1 2, and turning clockwise gives 0 10, 1 11, 2 12. Turning first would give 12
    /// 2, 11 1, 10 0. A turn of -90 must equal 270.
    /// </summary>
    [Theory]
    // Rows of the result, top first, by the red value 10 y + x of the source pixel.
    [InlineData(0, false, new[] { 0, 1, 2, 10, 11, 12 })]
    [InlineData(90, false, new[] { 10, 0, 11, 1, 12, 2 })]
    [InlineData(180, false, new[] { 12, 11, 10, 2, 1, 0 })]
    [InlineData(270, false, new[] { 2, 12, 1, 11, 0, 10 })]
    [InlineData(-90, false, new[] { 2, 12, 1, 11, 0, 10 })]
    [InlineData(0, true, new[] { 10, 11, 12, 0, 1, 2 })]
    [InlineData(90, true, new[] { 0, 10, 1, 11, 2, 12 })]
    public void ThePictureIsFlippedThenTurnedClockwise(int angle, bool flip, int[] reds)
    {
        Assert.Equal(reds, Reds(Run(Picture(), angle, flip, swap: false)));
    }

    [Theory]
    [InlineData(PixelFormat.Rgba32, false, 12, 100, 200)]
    [InlineData(PixelFormat.Bgra32, false, 12, 100, 200)]
    [InlineData(PixelFormat.Rgb24, false, 12, 100, 200)]
    [InlineData(PixelFormat.Rgba32, true, 200, 100, 12)]
    [InlineData(PixelFormat.Bgra32, true, 200, 100, 12)]
    public void EveryPixelOrderComesOutRgbaAndTheSwapExchangesRedAndBlue(PixelFormat format, bool swap, int r, int g, int b)
    {
        var pixels = Run(Picture(format), 0, false, swap);
        // Pixel (2, 1): red 12, green 100, blue 200 in the source.
        var i = ((1 * 3) + 2) * 4;
        // Alpha is 255 even for Rgb24, whose source has none.
        Assert.Equal([r, g, b, 255], pixels[i..(i + 4)].Select(v => (int)v));
    }

    [Fact]
    public void ATargetOfAnotherSizeGetsThePictureStretched()
    {
        var pixels = Run(Picture(), 0, false, false, width: 6, height: 2);
        // Twice the width repeats each source pixel, with no blended values in between.
        Assert.Equal([0, 0, 1, 1, 2, 2, 10, 10, 11, 11, 12, 12], Reds(pixels));

        // Upright, the turned picture is 2 x 3, so a width of 4 doubles each column and the three
        // rows stay as they are.
        var turned = Run(Picture(), 90, true, false, width: 4, height: 3);
        Assert.Equal([0, 0, 10, 10, 1, 1, 11, 11, 2, 2, 12, 12], Reds(turned));
    }

    /// <summary>
    /// Angles wrap into 0 to 270 after rounding: 360 becomes 0, 450 becomes 90 and -90 becomes 270.
    /// NaN counts as no turn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(89f, 90)]
    [InlineData(360f, 0)]
    [InlineData(-90f, 270)]
    [InlineData(450f, 90)]
    [InlineData(float.NaN, 0)]
    public void AnglesRoundToQuarterTurns(float degrees, int quarter) => Assert.Equal(quarter, CameraImageOps.NormaliseAngle(degrees));
}
