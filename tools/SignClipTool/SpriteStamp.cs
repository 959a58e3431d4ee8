using System.Numerics;
using OpenCvSharp;

namespace Quendal.Tools.SignClipTool;

/// <summary>One of the game's sprites, read from its PNG and scaled once to the size a clip draws it at.</summary>
public sealed class SpriteStamp
{
    private SpriteStamp(int width, int height, Vector4[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Straight RGBA, 0 to 1, row 0 at the top.</summary>
    public Vector4[] Pixels { get; }

    public static SpriteStamp Load(string pngPath, int width, int height)
    {
        using var src = Cv2.ImRead(pngPath, ImreadModes.Unchanged);
        if (src.Empty() || src.Channels() != 4)
        {
            throw new InvalidDataException($"{pngPath}: not an RGBA picture");
        }
        using var scaled = new Mat();
        Cv2.Resize(src, scaled, new Size(width, height), 0, 0, InterpolationFlags.Area);
        scaled.GetArray(out Vec4b[] bgra);
        var pixels = bgra.Select(p => new Vector4(p.Item2, p.Item1, p.Item0, p.Item3) / 255f).ToArray();
        return new SpriteStamp(width, height, pixels);
    }

    /// <summary>Draws the sprite centred on a whole pixel near a point, optionally scaled, tinted (multiplied) and faded.</summary>
    public void Draw(Picture target, Vector2 centre, float alpha = 1f, float scale = 1f, Vector3? tint = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = tint ?? Vector3.One;
        var cx = MathF.Round(centre.X);
        var cy = MathF.Round(centre.Y);
        var halfW = Width * 0.5f * scale;
        var halfH = Height * 0.5f * scale;
        for (var y = (int)MathF.Floor(cy - halfH); y < (int)MathF.Ceiling(cy + halfH); y++)
        {
            for (var x = (int)MathF.Floor(cx - halfW); x < (int)MathF.Ceiling(cx + halfW); x++)
            {
                // Nearest source pixel; at scale 1 this is a straight copy.
                var sx = (int)MathF.Floor(((x + 0.5f - cx) / scale) + (Width * 0.5f));
                var sy = (int)MathF.Floor(((y + 0.5f - cy) / scale) + (Height * 0.5f));
                if ((uint)sx >= (uint)Width || (uint)sy >= (uint)Height)
                {
                    continue;
                }
                var p = Pixels[(sy * Width) + sx];
                if (p.W > 0f)
                {
                    target.Blend(x, y, new Vector3(p.X, p.Y, p.Z) * t, p.W * alpha);
                }
            }
        }
    }
}
