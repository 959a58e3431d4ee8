/*
 * Carries the final style values that layout reads for one element. The object is reused: at each
 * run FlexLayout calls Reset with the parent's style, then lets sheet rules and Style.ApplyTo
 * write over the result. Setters are internal, so other assemblies can only read. Reset copies
 * from the parent, so a parent must be resolved before its children.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Documents;

/// <summary>An element's style as worked out from the style sheets, its inline style and its parent, at the last layout.</summary>
public sealed class ResolvedStyle
{
    public static readonly Color DefaultTextColor = Color.FromHex("#2B2F3A");

    /// <summary>
    /// Null means that no width was set, leaving it to content, stretching or opposite edges.
    /// </summary>
    public Length? Width { get; internal set; }

    public Length? Height { get; internal set; }

    /// <summary>
    /// A null limit is skipped when sizes are clamped.
    /// </summary>
    public Length? MinWidth { get; internal set; }

    public Length? MinHeight { get; internal set; }

    public Length? MaxWidth { get; internal set; }

    public Length? MaxHeight { get; internal set; }

    public float FlexGrow { get; internal set; } = 0f;

    /// <summary>
    /// At 0 the element keeps its size even when its container overflows.
    /// </summary>
    public float FlexShrink { get; internal set; } = 0f;

    public FlexDirection FlexDirection { get; internal set; } = FlexDirection.Column;

    public Justify JustifyContent { get; internal set; } = Justify.FlexStart;

    public Align AlignItems { get; internal set; } = Align.Stretch;

    public Align AlignSelf { get; internal set; } = Align.Auto;

    public float PaddingTop { get; internal set; } = 0f;

    public float PaddingRight { get; internal set; } = 0f;

    public float PaddingBottom { get; internal set; } = 0f;

    public float PaddingLeft { get; internal set; } = 0f;

    public float MarginTop { get; internal set; } = 0f;

    public float MarginRight { get; internal set; } = 0f;

    public float MarginBottom { get; internal set; } = 0f;

    public float MarginLeft { get; internal set; } = 0f;

    public Color BackgroundColor { get; internal set; } = Color.Clear;

    public string? BackgroundImage { get; internal set; }

    public Color Color { get; internal set; } = DefaultTextColor;

    public float Opacity { get; internal set; } = 1f;

    public float BorderRadius { get; internal set; } = 0f;

    public float FontSize { get; internal set; } = 40f;

    public FontStyle FontStyle { get; internal set; } = FontStyle.Medium;

    public TextAlign TextAlign { get; internal set; } = TextAlign.TopLeft;

    public bool Wrap { get; internal set; } = false;

    public DisplayStyle Display { get; internal set; } = DisplayStyle.Flex;

    public bool Visible { get; internal set; } = true;

    public PositionType Position { get; internal set; } = PositionType.Relative;

    /// <summary>
    /// Null is not the same as 0: an unset edge neither anchors an absolute element nor helps to
    /// define its size.
    /// </summary>
    public Length? Left { get; internal set; }

    public Length? Top { get; internal set; }

    public Length? Right { get; internal set; }

    public Length? Bottom { get; internal set; }

    public Overflow Overflow { get; internal set; } = Overflow.Visible;

    /// <summary>Starts from the defaults, taking the inherited values from the parent's style.</summary>
    internal void Reset(ResolvedStyle? parent)
    {
        // The object still holds the previous layout's values, so a property left out here would
        // keep a stale one. The defaults repeat the initialisers above and must stay in step with
        // them.
        Width = null;
        Height = null;
        MinWidth = null;
        MinHeight = null;
        MaxWidth = null;
        MaxHeight = null;
        FlexGrow = 0f;
        FlexShrink = 0f;
        FlexDirection = FlexDirection.Column;
        JustifyContent = Justify.FlexStart;
        AlignItems = Align.Stretch;
        AlignSelf = Align.Auto;
        PaddingTop = 0f;
        PaddingRight = 0f;
        PaddingBottom = 0f;
        PaddingLeft = 0f;
        MarginTop = 0f;
        MarginRight = 0f;
        MarginBottom = 0f;
        MarginLeft = 0f;
        BackgroundColor = Color.Clear;
        BackgroundImage = null;
        // Text colour, font size, font style and text alignment are the inherited values; the root
        // has no parent and takes the defaults.
        Color = parent?.Color ?? DefaultTextColor;
        Opacity = 1f;
        BorderRadius = 0f;
        FontSize = parent?.FontSize ?? 40f;
        FontStyle = parent?.FontStyle ?? FontStyle.Medium;
        TextAlign = parent?.TextAlign ?? TextAlign.TopLeft;
        // Wrapping is not inherited, so setting it on a container does not reach the labels
        // inside.
        Wrap = false;
        Display = DisplayStyle.Flex;
        Visible = true;
        Position = PositionType.Relative;
        Left = null;
        Top = null;
        Right = null;
        Bottom = null;
        Overflow = Overflow.Visible;
    }
}
