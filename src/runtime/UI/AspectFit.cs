using System.Numerics;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>The largest rectangle of a given shape inside another, placed about the pivot.</summary>
internal static class AspectFit
{
    public static RectF Fit(RectF rect, float aspect, Vector2 pivot)
    {
        var w = rect.Width;
        var h = rect.Height;
        if (w / h > aspect)
        {
            var nw = h * aspect;
            return new RectF(rect.X + ((w - nw) * pivot.X), rect.Y, nw, h);
        }
        var nh = w / aspect;
        return new RectF(rect.X, rect.Y + ((h - nh) * pivot.Y), w, nh);
    }
}
