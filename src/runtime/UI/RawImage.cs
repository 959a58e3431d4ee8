using Quendal.Runtime.Media;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>A texture (a camera frame, a video, a generated picture) shown over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Sprite? cached;
    private Texture2D? cachedTexture;
    private RectF cachedUv;

    public Texture2D? Texture { get; set; }

    /// <summary>The part of the texture to show, in fractions with the origin at its bottom left; a negative size mirrors.</summary>
    public RectF UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Keeps the shape of the part shown, fitted inside the rectangle about the pivot.</summary>
    public bool PreserveAspect { get; set; }

    internal override void Populate(in UiDrawContext ctx, DrawList list)
    {
        var tex = Texture;
        if (tex is null || tex.IsDestroyed)
        {
            return;
        }
        var color = ctx.Tinted(DrawnColor);
        if (color.A <= 0f)
        {
            return;
        }
        var uv = UvRect;
        if (!ReferenceEquals(cachedTexture, tex) || cachedUv != uv || cached is null)
        {
            var u0 = Math.Min(uv.X, uv.X + uv.Width);
            var v0 = Math.Min(uv.Y, uv.Y + uv.Height);
            var w = Math.Abs(uv.Width);
            var h = Math.Abs(uv.Height);
            // Sprite rectangles are in image pixels from the bottom left, like the UVs.
            var px = new RectF(u0 * tex.Width, v0 * tex.Height, w * tex.Width, h * tex.Height);
            cached = new Sprite(tex.Name, null, px, null, 100f, tex);
            cachedTexture = tex;
            cachedUv = uv;
        }
        var cmd = new DrawCommand
        {
            Kind = DrawKind.Sprite,
            Color = color,
            Sprite = cached,
            Texture = tex,
            FillAmount = 1f,
            FlipX = uv.Width < 0f,
            FlipY = uv.Height < 0f,
        };
        var rect = ctx.Frame.LocalRect;
        var shown = cached.Rect;
        if (PreserveAspect && shown.Width > 0f && shown.Height > 0f)
        {
            rect = AspectFit.Fit(rect, shown.Width / shown.Height, ctx.Frame.Pivot);
        }
        ctx.Add(list, rect, ref cmd);
    }
}
