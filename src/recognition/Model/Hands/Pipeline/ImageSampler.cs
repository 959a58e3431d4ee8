namespace Model.Hands;

/// <summary>
/// Fills a model's input from a picture through an affine map: for every input pixel the picture
/// is sampled bilinearly where the map sends the pixel's centre. Values are RGB in [0, 1], pixel by
/// pixel (NHWC) or one plane per channel (NCHW, <c>channelsFirst</c>);
/// a picture with alpha is composited onto black. Outside the picture the input is black
/// (<see cref="Border.Zero"/>, for letterboxing) or the nearest edge pixel (<see cref="Border.Replicate"/>).
/// </summary>
public static class ImageSampler
{
    public enum Border
    {
        Zero,
        Replicate,
    }

    public static void Sample(DetectorImage image, AffineTransform inputToImage, int width, int height, Border border, Span<float> input, bool channelsFirst = false)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (input.Length != width * height * 3)
        {
            throw new ArgumentException($"An input of {width} × {height} RGB holds {width * height * 3} floats, not {input.Length}", nameof(input));
        }
        // Where a pixel's three values go: next to each other, or a plane apart.
        var step = channelsFirst ? 1 : 3;
        var cs = channelsFirst ? width * height : 1;
        var (r, g, b, a, bpp) = image.Format switch
        {
            DetectorImageFormat.Sbgra => (2, 1, 0, 3, 4),
            DetectorImageFormat.Srgb => (0, 1, 2, -1, 3),
            _ => (0, 1, 2, 3, 4),
        };
        var pixels = image.Pixels.Span;
        int w = image.Width, h = image.Height, stride = w * bpp;
        if (pixels.Length < stride * h)
        {
            throw new ArgumentException($"A picture of {w} × {h} needs {stride * h} bytes, not {pixels.Length}", nameof(image));
        }
        const float inv = 1f / 255f;
        const float inv2 = 1f / (255f * 255f);
        var t = inputToImage;
        var o = 0;
        for (var v = 0; v < height; v++)
        {
            // The sampling point of input pixel (u, v), in picture pixel-index space (centres at integers).
            var x = (t.A * 0.5f) + (t.B * (v + 0.5f)) + t.Tx - 0.5f;
            var y = (t.C * 0.5f) + (t.D * (v + 0.5f)) + t.Ty - 0.5f;
            for (var u = 0; u < width; u++, x += t.A, y += t.C, o += step)
            {
                // Most of a crop lies inside the picture: four taps without border checks.
                if (x >= 0 && y >= 0 && x < w - 1 && y < h - 1)
                {
                    var ix = (int)x;
                    var iy = (int)y;
                    var ax = x - ix;
                    var ay = y - iy;
                    var p00 = (iy * stride) + (ix * bpp);
                    var p10 = p00 + stride;
                    float w00 = (1 - ax) * (1 - ay), w01 = ax * (1 - ay), w10 = (1 - ax) * ay, w11 = ax * ay;
                    if (a < 0)
                    {
                        w00 *= inv;
                        w01 *= inv;
                        w10 *= inv;
                        w11 *= inv;
                    }
                    else
                    {
                        // Composited onto black: colour times coverage.
                        w00 *= pixels[p00 + a] * inv2;
                        w01 *= pixels[p00 + bpp + a] * inv2;
                        w10 *= pixels[p10 + a] * inv2;
                        w11 *= pixels[p10 + bpp + a] * inv2;
                    }
                    input[o] = (pixels[p00 + r] * w00) + (pixels[p00 + bpp + r] * w01) + (pixels[p10 + r] * w10) + (pixels[p10 + bpp + r] * w11);
                    input[o + cs] = (pixels[p00 + g] * w00) + (pixels[p00 + bpp + g] * w01) + (pixels[p10 + g] * w10) + (pixels[p10 + bpp + g] * w11);
                    input[o + (2 * cs)] = (pixels[p00 + b] * w00) + (pixels[p00 + bpp + b] * w01) + (pixels[p10 + b] * w10) + (pixels[p10 + bpp + b] * w11);
                    continue;
                }
                var x0 = (int)MathF.Floor(x);
                var y0 = (int)MathF.Floor(y);
                var fx = x - x0;
                var fy = y - y0;
                float sr = 0, sg = 0, sb = 0;
                for (var j = 0; j < 2; j++)
                {
                    var yy = y0 + j;
                    var wy = j == 0 ? 1 - fy : fy;
                    if (wy == 0)
                    {
                        continue;
                    }
                    if (yy < 0 || yy >= h)
                    {
                        if (border == Border.Zero)
                        {
                            continue;
                        }
                        yy = Math.Clamp(yy, 0, h - 1);
                    }
                    for (var i = 0; i < 2; i++)
                    {
                        var xx = x0 + i;
                        var wxy = (i == 0 ? 1 - fx : fx) * wy;
                        if (wxy == 0)
                        {
                            continue;
                        }
                        if (xx < 0 || xx >= w)
                        {
                            if (border == Border.Zero)
                            {
                                continue;
                            }
                            xx = Math.Clamp(xx, 0, w - 1);
                        }
                        var p = (yy * stride) + (xx * bpp);
                        if (a < 0)
                        {
                            sr += pixels[p + r] * wxy * inv;
                            sg += pixels[p + g] * wxy * inv;
                            sb += pixels[p + b] * wxy * inv;
                        }
                        else
                        {
                            // Composited onto black: colour times coverage.
                            var k = pixels[p + a] * wxy * inv2;
                            sr += pixels[p + r] * k;
                            sg += pixels[p + g] * k;
                            sb += pixels[p + b] * k;
                        }
                    }
                }
                input[o] = sr;
                input[o + cs] = sg;
                input[o + (2 * cs)] = sb;
            }
        }
    }
}
