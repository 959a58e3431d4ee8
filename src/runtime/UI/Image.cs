using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.UI;

/// <summary>
/// A sprite, or a plain (optionally rounded) rectangle when there is none, tinted by its colour.
/// Filled images show a part of themselves (horizontal, vertical or radial); sliced ones keep the
/// sprite's borders at their size.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    private float fillAmount = 1f;
    private Sprite? slicedFor;
    private Sprite?[]? slices;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Start the fill at the far end: right, top, or counter-clockwise for radial fills.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Keeps the sprite's aspect, fitted inside the rectangle about the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a sprite-less rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Sprite pixels per canvas unit for nine-slice borders; larger values draw thinner borders.</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Sizes the rectangle to the sprite's pixels (anchors collapse to the minimum anchor).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = Sprite.Rect.Size;
    }

    internal override void Populate(in UiDrawContext ctx, DrawList list)
    {
        var filled = Type == ImageType.Filled && FillMethod != FillMethod.None;
        if (filled && fillAmount <= 0f)
        {
            return;
        }
        var color = ctx.Tinted(DrawnColor);
        if (color.A <= 0f)
        {
            return;
        }
        var rect = ctx.Frame.LocalRect;
        var cmd = new DrawCommand { Color = color };
        if (filled)
        {
            cmd.Fill = FillMethod;
            cmd.FillAmount = fillAmount;
            cmd.FillReversed = FillReversed;
        }
        else
        {
            cmd.FillAmount = 1f;
        }
        if (Sprite is null)
        {
            cmd.Kind = DrawKind.Rect;
            cmd.CornerRadius = Math.Min(CornerRadius, Math.Min(rect.Width, rect.Height) * 0.5f) * Math.Min(ctx.ScaleX, ctx.ScaleY);
            ctx.Add(list, rect, ref cmd);
            return;
        }
        if (Type == ImageType.Sliced && Sprite.Border != Vector4.Zero)
        {
            AddSliced(ctx, list, rect, cmd);
            return;
        }
        if (PreserveAspect && Sprite.Rect.Width > 0f && Sprite.Rect.Height > 0f)
        {
            rect = FitAspect(rect, Sprite.Rect.Width / Sprite.Rect.Height, ctx.Frame.Pivot);
        }
        cmd.Kind = DrawKind.Sprite;
        cmd.Sprite = Sprite;
        cmd.Texture = Sprite.Texture;
        ctx.Add(list, rect, ref cmd);
    }

    private static RectF FitAspect(RectF rect, float aspect, Vector2 pivot)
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

    private void AddSliced(in UiDrawContext ctx, DrawList list, RectF rect, DrawCommand template)
    {
        var sprite = Sprite!;
        var scale = PixelsPerUnitMultiplier > 0f ? 1f / PixelsPerUnitMultiplier : 1f;
        var b = sprite.Border * scale;
        float l = b.X, bottom = b.Y, r = b.Z, top = b.W;
        // Borders wider than the rectangle shrink together rather than overlap.
        if (l + r > rect.Width && l + r > 0f)
        {
            var k = rect.Width / (l + r);
            l *= k;
            r *= k;
        }
        if (bottom + top > rect.Height && bottom + top > 0f)
        {
            var k = rect.Height / (bottom + top);
            bottom *= k;
            top *= k;
        }
        var xs = new[] { rect.X, rect.X + l, rect.X + rect.Width - r, rect.X + rect.Width };
        var ys = new[] { rect.Y, rect.Y + bottom, rect.Y + rect.Height - top, rect.Y + rect.Height };
        var parts = Slices(sprite);
        template.Kind = DrawKind.Sprite;
        template.Texture = sprite.Texture;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var part = parts[(row * 3) + col];
                if (part is null)
                {
                    continue;
                }
                var cmd = template;
                cmd.Sprite = part;
                ctx.Add(list, RectF.FromMinMax(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1])), ref cmd);
            }
        }
    }

    /// <summary>
    /// The nine parts of a sprite, bottom row first. Sprite rectangles are in image pixels with rows
    /// counted from the top, as the texture's are, so the bottom row of the slice comes last in the image.
    /// </summary>
    private Sprite?[] Slices(Sprite sprite)
    {
        if (slices is not null && ReferenceEquals(slicedFor, sprite))
        {
            return slices;
        }
        var r = sprite.Rect;
        var b = sprite.Border;
        var us = new[] { r.X, r.X + b.X, r.X + r.Width - b.Z, r.X + r.Width };
        // Image rows from the top: top border, middle, bottom border.
        var vs = new[] { r.Y + r.Height, r.Y + r.Height - b.Y, r.Y + b.W, r.Y };
        var result = new Sprite?[9];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var w = us[col + 1] - us[col];
                var yTop = vs[row + 1];
                var h = vs[row] - vs[row + 1];
                if (w <= 0f || h <= 0f)
                {
                    continue;
                }
                result[(row * 3) + col] = new Sprite($"{sprite.Name}#{(row * 3) + col}", sprite.TexturePath, new RectF(us[col], yTop, w, h), null, sprite.PixelsPerUnit, sprite.Texture);
            }
        }
        slicedFor = sprite;
        slices = result;
        return result;
    }
}
