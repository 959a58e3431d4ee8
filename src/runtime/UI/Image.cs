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
    private Sprite? plainFor;
    private Sprite? plain;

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

    /// <summary>Draws a sprite-less image as a disc of the rectangle's width (fills included).</summary>
    public bool Circle { get; set; }

    /// <summary>Corner radius of a sprite-less rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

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
            cmd.Kind = Circle ? DrawKind.Circle : DrawKind.Rect;
            cmd.CornerRadius = Math.Min(CornerRadius, Math.Min(rect.Width, rect.Height) * 0.5f) * Math.Min(ctx.ScaleX, ctx.ScaleY);
            ctx.Add(list, rect, ref cmd);
            return;
        }
        var sprite = Sprite;
        if (Type != ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            // The backend slices any sprite with borders; a simple or filled image shows it stretched.
            sprite = Unsliced(sprite);
        }
        if (Type != ImageType.Sliced && PreserveAspect && Sprite.Rect.Width > 0f && Sprite.Rect.Height > 0f)
        {
            rect = AspectFit.Fit(rect, Sprite.Rect.Width / Sprite.Rect.Height, ctx.Frame.Pivot);
        }
        cmd.Kind = DrawKind.Sprite;
        cmd.Sprite = sprite;
        cmd.Texture = sprite.Texture;
        ctx.Add(list, rect, ref cmd);
    }

    /// <summary>The sprite without its nine-slice borders, so that the backend stretches it whole.</summary>
    private Sprite Unsliced(Sprite sprite)
    {
        if (plain is not null && ReferenceEquals(plainFor, sprite))
        {
            return plain;
        }
        plainFor = sprite;
        plain = new Sprite(sprite.Name, sprite.TexturePath, sprite.Rect, sprite.Pivot, sprite.PixelsPerUnit, sprite.Texture);
        return plain;
    }
}
