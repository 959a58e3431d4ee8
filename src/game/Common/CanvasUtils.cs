using System.Numerics;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>Canvas helpers for the game's world-space pieces.</summary>
public static class CanvasUtils
{
    /// <summary>The centre of a canvas rectangle in world space, from its bottom-left, top-right and bottom-right corners.</summary>
    public static Vector2 CanvasToWorldPoint(RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        Span<Vector2> c = stackalloc Vector2[4];
        rt.GetWorldCorners(c);
        return new Vector2(c[0].X + ((c[3].X - c[0].X) * 0.5f), c[0].Y + ((c[2].Y - c[3].Y) * 0.5f));
    }
}
