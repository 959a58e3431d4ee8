using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>
/// Text in its rectangle: size in canvas units, bold or medium face, colour with alpha, alignment
/// and wrapping. It does not take the pointer unless asked to, so labels on buttons and rows let
/// the press through to what they sit on.
/// </summary>
public sealed class TextLabel : Graphic
{
    public static readonly Color DefaultColor = Color.FromHex("#2B2F3A");

    public TextLabel()
    {
        Color = DefaultColor;
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 40f;

    public FontStyle FontStyle { get; set; } = FontStyle.Medium;

    public bool Bold
    {
        get => FontStyle == FontStyle.Bold;
        set => FontStyle = value ? FontStyle.Bold : FontStyle.Medium;
    }

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; }

    public float PreferredWidth => Measure(Text).X;

    /// <summary>The height the text needs at the rectangle's width (wrapped when wrapping is on).</summary>
    public float PreferredHeight => PreferredHeightFor(Wrap ? RectTransform.Size.X : float.PositiveInfinity);

    public float PreferredHeightFor(float width) =>
        Measure(Wrap && !float.IsInfinity(width) ? TextWrap.Wrap(Host.Renderer.TextMeasurer, Text, FontSize, FontStyle, width) : Text).Y;

    internal override void Populate(in UiDrawContext ctx, DrawList list)
    {
        if (Text.Length == 0)
        {
            return;
        }
        var color = ctx.Tinted(DrawnColor);
        if (color.A <= 0f)
        {
            return;
        }
        var cmd = new DrawCommand
        {
            Kind = DrawKind.Text,
            Color = color,
            Text = Text,
            FontSize = FontSize * ctx.ScaleY,
            FontStyle = FontStyle,
            Align = Alignment,
            Wrap = Wrap,
            FillAmount = 1f,
        };
        ctx.Add(list, ctx.Frame.LocalRect, ref cmd);
    }

    private Vector2 Measure(string text) =>
        text.Length == 0 ? new Vector2(0f, FontSize * 1.2f) : Host.Renderer.TextMeasurer.Measure(text, FontSize, FontStyle);
}
