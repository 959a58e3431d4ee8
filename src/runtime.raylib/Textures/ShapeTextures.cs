using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Quendal.Runtime.Raylib.Textures;

/// <summary>
/// A white disc with a soft one-texel edge and mipmaps: circles draw from it, and rounded rectangles
/// take their corners from its quarters, so curved edges stay smooth at any size without multisampling.
/// </summary>
public sealed unsafe class ShapeTextures : IDisposable
{
    public const int DiscSize = 256;

    public ShapeTextures()
    {
        var pixels = MakeDisc(DiscSize);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = DiscSize, Height = DiscSize, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            var tex = Rl.LoadTextureFromImage(image);
            Rl.GenTextureMipmaps(ref tex);
            Rl.SetTextureFilter(tex, TextureFilter.Trilinear);
            Rl.SetTextureWrap(tex, TextureWrap.Clamp);
            Disc = tex;
        }
    }

    public RlTexture Disc { get; }

    /// <summary>Raylib's 1 × 1 white texture, for flat shapes.</summary>
    public static uint White => Rlgl.GetTextureIdDefault();

    /// <summary>RGBA pixels of a white disc filling the square, with alpha falling off over one texel at the rim.</summary>
    public static byte[] MakeDisc(int size)
    {
        var px = new byte[size * size * 4];
        var c = size * 0.5f;
        // One texel inside the border, so the rim fades out everywhere, straight edges of rounded rectangles too.
        var r = (size * 0.5f) - 1f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = x + 0.5f - c;
                var dy = y + 0.5f - c;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                var a = Math.Clamp(r - d + 0.5f, 0f, 1f);
                var i = ((y * size) + x) * 4;
                px[i] = 255;
                px[i + 1] = 255;
                px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(a * 255f);
            }
        }
        return px;
    }

    public void Dispose() => Rl.UnloadTexture(Disc);
}
