using System.Numerics;
using Model.Hands;
using Preview;
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;

namespace Quendal.Tools.TrackTool;

/// <summary>Paints the camera picture of a track: a skin-coloured hand over the game's soft background gradient.</summary>
public static class HandClipPainter
{
    private static readonly Color Top = Color.FromHex("#BFE9FF");
    private static readonly Color Bottom = Color.FromHex("#FFF6E5");
    private static readonly Color Skin = Color.FromHex("#E9B48F");
    private static readonly Color Shade = Color.FromHex("#C98E6A");

    public static Texture2D Background(int width, int height)
    {
        var t = new Texture2D(width, height, PixelFormat.Rgba32, "Clip background");
        for (var y = 0; y < height; y++)
        {
            var c = Color.Lerp(Top, Bottom, (float)y / Math.Max(1, height - 1));
            var (r, g, b) = (Byte(c.R), Byte(c.G), Byte(c.B));
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                t.Pixels[i] = r;
                t.Pixels[i + 1] = g;
                t.Pixels[i + 2] = b;
                t.Pixels[i + 3] = 255;
            }
        }
        return t;
    }

    /// <summary>One picture: the background, the hand's palm and its fingers when there is a hand.</summary>
    public static void Paint(Texture2D background, Texture2D target, IReadOnlyList<NormalizedLandmark>? hand)
    {
        var aspect = (float)target.Width / target.Height;
        if (hand is null)
        {
            HandAnnotationOps.Draw(background, target.Pixels, target.Width, target.Height, PainterMode.ImageOnly, false, [], 0, 0, aspect, Skin, Skin);
            return;
        }
        var points = hand.Select(p => new Vector4(p.X, p.Y, 0, 0)).ToArray();
        // Fingers as thick bones with round joints, a shade darker, then the palm over them.
        HandAnnotationOps.Draw(background, target.Pixels, target.Width, target.Height, PainterMode.ImageAndSkeleton, true, points, 1.8f, 0.036f, aspect, Shade, Shade);
        var palm = new[] { 0, 1, 5, 9, 13, 17 }.Select(i => points[i]).ToArray();
        var centre = new Vector4(palm.Average(p => p.X), palm.Average(p => p.Y), 0, 0);
        using var copy = new Scratch(target);
        HandAnnotationOps.Draw(copy.Texture, target.Pixels, target.Width, target.Height, PainterMode.ImageAndSkeleton, true, [centre], 6.2f, 0f, aspect, Skin, Skin);
        using var copy2 = new Scratch(target);
        HandAnnotationOps.Draw(copy2.Texture, target.Pixels, target.Width, target.Height, PainterMode.ImageAndSkeleton, true, points, 1.4f, 0.028f, aspect, Skin, Skin);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>A copy of a picture to draw from while drawing over the original.</summary>
    private readonly struct Scratch : IDisposable
    {
        public Scratch(Texture2D of)
        {
            Texture = new Texture2D(of.Width, of.Height, of.Format, "Clip scratch");
            of.Pixels.AsSpan().CopyTo(Texture.Pixels);
        }

        public Texture2D Texture { get; }

        public void Dispose() => Texture.Destroy();
    }
}
