using System.Numerics;

namespace Quendal.Runtime.UI;

/// <summary>The scale from reference units to picture pixels, shared by canvases and UI documents.</summary>
public static class CanvasScaling
{
    /// <summary>
    /// The factor for a picture of <paramref name="screen"/> pixels. The blend is taken on a log scale so
    /// that halving one side and doubling the other cancels out at a match of 0.5. Degenerate sizes give 1.
    /// </summary>
    public static float ScaleFactor(Vector2 screen, CanvasScaleMode mode, Vector2 reference, float matchWidthOrHeight, float constant = 1f)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize)
        {
            return constant > 0f ? constant : 1f;
        }
        if (screen.X <= 0f || screen.Y <= 0f || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }
        var match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * match));
    }
}
