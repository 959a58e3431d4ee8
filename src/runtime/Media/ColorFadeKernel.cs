using System.Numerics;
using System.Runtime.InteropServices;

namespace Quendal.Runtime.Media;

/// <summary>
/// "Quendal/ColorFade": tints the picture toward "_Color" by "_Amount" (0 leaves it, 1 is the colour
/// alone), all four channels alike. With no source it tints the target in place. Used by the
/// full-screen scene transition, so it runs vectorised over whole frames.
/// </summary>
public sealed class ColorFadeKernel : ImageKernel
{
    public const string KernelName = "Quendal/ColorFade";
    public const string ColorProperty = "_Color";
    public const string AmountProperty = "_Amount";

    private static readonly int ColorId = Material.PropertyToID(ColorProperty);
    private static readonly int AmountId = Material.PropertyToID(AmountProperty);

    public ColorFadeKernel()
        : base(KernelName)
    {
        DeclareVector(ColorProperty, new Vector4(0, 0, 0, 1));
        DeclareFloat(AmountProperty, 0f);
    }

    public override void Run(Texture2D? source, RenderTarget target, Material material)
    {
        if (source is not null)
        {
            CopySource(source, target);
        }
        var c = material.GetVector(ColorId);
        var amount = Math.Clamp(material.GetFloat(AmountId), 0f, 1f);
        Span<byte> color = stackalloc byte[] { PixelOps.ToByte(c.X), PixelOps.ToByte(c.Y), PixelOps.ToByte(c.Z), PixelOps.ToByte(c.W) };
        Tint(target.Texture.Pixels, color, amount);
    }

    /// <summary>
    /// out = (src × (256 − a) + colour × a + 128) / 256 with a = amount × 256: exact at 0 and 1, and in
    /// 16-bit lanes with no overflow (255 × 256 + 128 fits).
    /// </summary>
    public static void Tint(Span<byte> rgba, ReadOnlySpan<byte> color, float amount)
    {
        var a = (ushort)Math.Clamp((int)MathF.Round(amount * 256f), 0, 256);
        if (a == 0)
        {
            return;
        }
        var keep = (ushort)(256 - a);
        Span<ushort> add = stackalloc ushort[4];
        for (var i = 0; i < 4; i++)
        {
            add[i] = (ushort)((color[i] * a) + 128);
        }
        var n = 0;
        if (Vector.IsHardwareAccelerated && rgba.Length >= Vector<byte>.Count)
        {
            var lanes = Vector<ushort>.Count;
            Span<ushort> pattern = stackalloc ushort[lanes];
            for (var i = 0; i < lanes; i++)
            {
                pattern[i] = add[i & 3];
            }
            var addV = new Vector<ushort>(pattern);
            var keepV = new Vector<ushort>(keep);
            var bytes = MemoryMarshal.Cast<byte, Vector<byte>>(rgba);
            for (var i = 0; i < bytes.Length; i++)
            {
                Vector.Widen(bytes[i], out var lo, out var hi);
                lo = ((lo * keepV) + addV) >> 8;
                hi = ((hi * keepV) + addV) >> 8;
                bytes[i] = Vector.Narrow(lo, hi);
            }
            n = bytes.Length * Vector<byte>.Count;
        }
        for (var i = n; i < rgba.Length; i++)
        {
            rgba[i] = (byte)(((rgba[i] * keep) + add[i & 3]) >> 8);
        }
    }
}
