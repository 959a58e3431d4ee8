/*
 * Checks ImageSampler.Sample on small pictures built in memory. Picture writes a colour function
 * into a texture in the byte order of its pixel format, Sample runs the sampler into a buffer with
 * as many pixels as the picture, and the tests compare the floats with values worked out by hand.
 * With the identity map, output pixel (x, y) is picture pixel (x, y), so a wrong value there
 * points to colour handling and not to resampling.
 */
using Model.Hands;
using Quendal.Runtime.Media;

namespace Recognition.Tests;

/// <summary>How a model's input is filled from a picture: colour order, range, alpha and borders.</summary>
public class ImageSamplerTests
{
    /// <summary>
    /// Pixels lie row by row without padding, so pixel (x, y) starts at byte (y * w + x) * bpp.
    /// Rgb24 drops the alpha, and a format the switch does not name is written as four RGBA bytes.
    /// </summary>
    private static DetectorImage Picture(PixelFormat format, Func<int, int, (byte R, byte G, byte B, byte A)> colour, int w = 4, int h = 3)
    {
        var t = new Texture2D(w, h, format);
        var bpp = Texture2D.BytesPerPixel(format);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var (r, g, b, a) = colour(x, y);
                var p = ((y * w) + x) * bpp;
                byte[] bytes = format switch
                {
                    PixelFormat.Bgra32 => [b, g, r, a],
                    PixelFormat.Rgb24 => [r, g, b],
                    _ => [r, g, b, a],
                };
                bytes.CopyTo(t.Pixels, p);
            }
        }
        return new DetectorImage(t);
    }

    /// <summary>
    /// The map takes output pixels to picture pixels, not the other way round. The result is
    /// interleaved RGB, three floats a pixel.
    /// </summary>
    private static float[] Sample(DetectorImage image, AffineTransform map, ImageSampler.Border border = ImageSampler.Border.Zero)
    {
        var input = new float[image.Width * image.Height * 3];
        ImageSampler.Sample(image, map, image.Width, image.Height, border, input);
        return input;
    }

    /// <summary>
    /// Red tells the column and green the row. In a 4 × 3 picture they peak at 180 and 200, so no
    /// byte overflows, and the full alpha leaves the colours unscaled.
    /// </summary>
    private static (byte, byte, byte, byte) Ramp(int x, int y) => ((byte)(x * 60), (byte)(y * 100), 7, 255);

    [Theory]
    [InlineData(PixelFormat.Rgba32)]
    [InlineData(PixelFormat.Bgra32)]
    [InlineData(PixelFormat.Rgb24)]
    public void EveryPixelOrderGivesRgbInZeroToOne(PixelFormat format)
    {
        var input = Sample(Picture(format, Ramp), AffineTransform.Identity);
        // Pixel (3, 2): red 180, green 200, blue 7.
        var o = ((2 * 4) + 3) * 3;
        Assert.Equal(180 / 255f, input[o], 5);
        Assert.Equal(200 / 255f, input[o + 1], 5);
        Assert.Equal(7 / 255f, input[o + 2], 5);
        Assert.All(input, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void ChannelsFirstPutsEachChannelInAPlaneOfItsOwn()
    {
        var image = Picture(PixelFormat.Rgba32, Ramp);
        // Scale, slant and a fractional offset put most samples between pixels, so the two layouts
        // are compared on interpolated values too.
        var map = new AffineTransform(0.9f, 0.2f, -0.1f, 0.8f, 0.3f, 0.1f);
        var nhwc = Sample(image, map, ImageSampler.Border.Replicate);
        var nchw = new float[nhwc.Length];
        ImageSampler.Sample(image, map, 4, 3, ImageSampler.Border.Replicate, nchw, channelsFirst: true);
        for (var p = 0; p < 12; p++)
        {
            for (var c = 0; c < 3; c++)
            {
                // The same 12 pixels in both layouts: green of pixel 5 is at 5 * 3 + 1 = 16
                // interleaved and at 12 + 5 = 17 in planes.
                Assert.Equal(nhwc[(p * 3) + c], nchw[(c * 12) + p]);
            }
        }
    }

    [Fact]
    public void AlphaIsCompositedOntoBlack()
    {
        // Alpha 128 scales each channel by 128 / 255, so red 200 gives about 0.394 instead of
        // 0.784.
        var input = Sample(Picture(PixelFormat.Rgba32, (_, _) => (200, 100, 50, 128)), AffineTransform.Identity);
        Assert.Equal(200 / 255f * 128 / 255f, input[0], 5);
        Assert.Equal(100 / 255f * 128 / 255f, input[1], 5);
        Assert.Equal(50 / 255f * 128 / 255f, input[2], 5);
        var clear = Sample(Picture(PixelFormat.Rgba32, (_, _) => (255, 255, 255, 0)), AffineTransform.Identity);
        Assert.All(clear, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void OutsideThePictureIsBlackForLetterboxingAndTheEdgeForCrops()
    {
        var image = Picture(PixelFormat.Rgba32, Ramp);
        // Input pixel u samples picture pixel u − 2.
        var shift = new AffineTransform(1, 0, 0, 1, -2, 0);
        var zero = Sample(image, shift);
        var edge = Sample(image, shift, ImageSampler.Border.Replicate);
        // Outputs 0 and 1 sample columns −2 and −1. Red is 0 under both borders, so only the
        // constant blue of 7 tells black from a repeated edge.
        for (var u = 0; u < 2; u++)
        {
            Assert.Equal(0f, zero[u * 3]);
            Assert.Equal(0f, zero[(u * 3) + 2]);
            Assert.Equal(0f, edge[u * 3]);        // the edge pixel's red is 0
            Assert.Equal(7 / 255f, edge[(u * 3) + 2], 5);
        }
        // Output 3 samples picture column 1, whose red is 60.
        Assert.Equal(60 / 255f, zero[3 * 3], 5);
        // Halfway between two pixels: their mean.
        var half = Sample(image, new AffineTransform(1, 0, 0, 1, 0.5f, 0));
        // Output 0 samples x = 0.5, between reds 0 and 60.
        Assert.Equal(30 / 255f, half[0], 5);
    }
}
