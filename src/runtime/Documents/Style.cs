/*
 * Stores a sparse set of style values and copies those that are set onto a ResolvedStyle. Each
 * property pairs a nullable field with a setter that also marks the owning element dirty; a style
 * made for a sheet rule has no owner to mark. FlexLayout calls ApplyTo on an element's inline
 * style after the sheet rules, which lets inline values win. A new property needs a field, a
 * setter that marks the owner, a branch in ApplyTo, and a counterpart in ResolvedStyle that Reset
 * restores.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Documents;

/// <summary>
/// Style values set on one element (inline) or by one rule of a style sheet; anything left unset
/// comes from the rules below it, or is inherited (colour, font size and weight, text alignment), or
/// takes its default. Sizes are in reference pixels. Changing a value lays the document out again.
/// </summary>
public sealed partial class Style
{
    /// <summary>
    /// Null for a style built with the public constructor, such as the Button rule in FlexLayout;
    /// the setters then notify nobody.
    /// </summary>
    private readonly VisualElement? owner;
    /// <summary>
    /// Null in these fields means unset, which differs from a set zero: ApplyTo skips null but
    /// writes 0 over a lower rule's value.
    /// </summary>
    private Length? width;
    private Length? height;
    private Length? minWidth;
    private Length? minHeight;
    private Length? maxWidth;
    private Length? maxHeight;
    private float? flexGrow;
    private float? flexShrink;
    private FlexDirection? flexDirection;
    private Justify? justifyContent;
    private Align? alignItems;
    private Align? alignSelf;
    private float? paddingTop;
    private float? paddingRight;
    private float? paddingBottom;
    private float? paddingLeft;
    private float? marginTop;
    private float? marginRight;
    private float? marginBottom;
    private float? marginLeft;
    private Color? backgroundColor;
    private string? backgroundImage;
    private Color? color;
    private float? opacity;
    private float? borderRadius;
    private float? fontSize;
    private FontStyle? fontStyle;
    private TextAlign? textAlign;
    private bool? wrap;
    private DisplayStyle? display;
    private bool? visible;
    private PositionType? position;
    private Length? left;
    private Length? top;
    private Length? right;
    private Length? bottom;
    private Overflow? overflow;

    public Style()
    {
    }

    /// <summary>
    /// Ties the style to one element for good, since the field is readonly.
    /// </summary>
    internal Style(VisualElement owner)
    {
        this.owner = owner;
    }

    /// <summary>
    /// Assigning null withdraws the value, so the next layout falls back to the sheet rules or to
    /// sizing by content.
    /// </summary>
    public Length? Width
    {
        get => width;
        set
        {
            width = value;
            // The old value is not compared, so assigning the same value again also marks the
            // owner dirty.
            owner?.MarkDirty();
        }
    }

    public Length? Height
    {
        get => height;
        set
        {
            height = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Beats MaxWidth when the two conflict, because FlexLayout applies the minimum last.
    /// </summary>
    public Length? MinWidth
    {
        get => minWidth;
        set
        {
            minWidth = value;
            owner?.MarkDirty();
        }
    }

    public Length? MinHeight
    {
        get => minHeight;
        set
        {
            minHeight = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// A percentage is taken from the container: 50% in one 600 wide caps the width at 300.
    /// </summary>
    public Length? MaxWidth
    {
        get => maxWidth;
        set
        {
            maxWidth = value;
            owner?.MarkDirty();
        }
    }

    public Length? MaxHeight
    {
        get => maxHeight;
        set
        {
            maxHeight = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// A relative weight, used only when space is left over: siblings with 1 and 3 split 80 as 20
    /// and 60.
    /// </summary>
    public float? FlexGrow
    {
        get => flexGrow;
        set
        {
            flexGrow = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Multiplied by the element's size along the direction, so at equal factors the larger sibling
    /// gives up more.
    /// </summary>
    public float? FlexShrink
    {
        get => flexShrink;
        set
        {
            flexShrink = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Governs how this element's children flow, not how the element sits in its own container.
    /// </summary>
    public FlexDirection? FlexDirection
    {
        get => flexDirection;
        set
        {
            flexDirection = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Has no visible effect once a child with a grow factor has taken the free space.
    /// </summary>
    public Justify? JustifyContent
    {
        get => justifyContent;
        set
        {
            justifyContent = value;
            owner?.MarkDirty();
        }
    }

    public Align? AlignItems
    {
        get => alignItems;
        set
        {
            alignItems = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Setting Auto differs from null: Auto overrides a rule's alignment and returns to the
    /// container's AlignItems, while null leaves the rule's value in force.
    /// </summary>
    public Align? AlignSelf
    {
        get => alignSelf;
        set
        {
            alignSelf = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Padding counts inside a set height: 100 with 24 above and below leaves 52 for content.
    /// </summary>
    public float? PaddingTop
    {
        get => paddingTop;
        set
        {
            paddingTop = value;
            owner?.MarkDirty();
        }
    }

    public float? PaddingRight
    {
        get => paddingRight;
        set
        {
            paddingRight = value;
            owner?.MarkDirty();
        }
    }

    public float? PaddingBottom
    {
        get => paddingBottom;
        set
        {
            paddingBottom = value;
            owner?.MarkDirty();
        }
    }

    public float? PaddingLeft
    {
        get => paddingLeft;
        set
        {
            paddingLeft = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Margins lie outside the box and add up between neighbours: 10 below one child and 20 above
    /// the next keep them 30 apart. FlexLayout ignores them on absolute children.
    /// </summary>
    public float? MarginTop
    {
        get => marginTop;
        set
        {
            marginTop = value;
            owner?.MarkDirty();
        }
    }

    public float? MarginRight
    {
        get => marginRight;
        set
        {
            marginRight = value;
            owner?.MarkDirty();
        }
    }

    public float? MarginBottom
    {
        get => marginBottom;
        set
        {
            marginBottom = value;
            owner?.MarkDirty();
        }
    }

    public float? MarginLeft
    {
        get => marginLeft;
        set
        {
            marginLeft = value;
            owner?.MarkDirty();
        }
    }

    public Color? BackgroundColor
    {
        get => backgroundColor;
        set
        {
            backgroundColor = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Null counts as unset, so it cannot remove an image that a sheet rule supplies.
    /// </summary>
    public string? BackgroundImage
    {
        get => backgroundImage;
        set
        {
            backgroundImage = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Descendants that set no colour of their own take this one through ResolvedStyle.Reset.
    /// </summary>
    public Color? Color
    {
        get => color;
        set
        {
            color = value;
            owner?.MarkDirty();
        }
    }

    public float? Opacity
    {
        get => opacity;
        set
        {
            opacity = value;
            owner?.MarkDirty();
        }
    }

    public float? BorderRadius
    {
        get => borderRadius;
        set
        {
            borderRadius = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Inherited, and used to measure text, so changing it on a container can resize the text
    /// elements below it.
    /// </summary>
    public float? FontSize
    {
        get => fontSize;
        set
        {
            fontSize = value;
            owner?.MarkDirty();
        }
    }

    public FontStyle? FontStyle
    {
        get => fontStyle;
        set
        {
            fontStyle = value;
            owner?.MarkDirty();
        }
    }

    public TextAlign? TextAlign
    {
        get => textAlign;
        set
        {
            textAlign = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Works only where layout knows the width while measuring, as with a set width or a stretched
    /// child in a column.
    /// </summary>
    public bool? Wrap
    {
        get => wrap;
        set
        {
            wrap = value;
            owner?.MarkDirty();
        }
    }

    public DisplayStyle? Display
    {
        get => display;
        set
        {
            display = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// FlexLayout does not read this value, so an invisible element keeps its space, unlike one
    /// with DisplayStyle.None.
    /// </summary>
    public bool? Visible
    {
        get => visible;
        set
        {
            visible = value;
            owner?.MarkDirty();
        }
    }

    public PositionType? Position
    {
        get => position;
        set
        {
            position = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// FlexLayout reads the four edges only for absolute elements. Left decides the position when
    /// Right is set too.
    /// </summary>
    public Length? Left
    {
        get => left;
        set
        {
            left = value;
            owner?.MarkDirty();
        }
    }

    public Length? Top
    {
        get => top;
        set
        {
            top = value;
            owner?.MarkDirty();
        }
    }

    public Length? Right
    {
        get => right;
        set
        {
            right = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// Together with Top and no Height it sets the height: a parent 600 high with 50 at both edges
    /// gives 500.
    /// </summary>
    public Length? Bottom
    {
        get => bottom;
        set
        {
            bottom = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>
    /// ScrollView sets this inline in its constructor, so sheet rules cannot undo its clipping.
    /// </summary>
    public Overflow? Overflow
    {
        get => overflow;
        set
        {
            overflow = value;
            owner?.MarkDirty();
        }
    }

    /// <summary>Writes the values set here over a resolved style.</summary>
    internal void ApplyTo(ResolvedStyle r)
    {
        // Lengths are copied while still nullable because ResolvedStyle uses null for unset as
        // well. A skipped field keeps what Reset or an earlier rule wrote.
        if (width is not null)
        {
            r.Width = width;
        }

        if (height is not null)
        {
            r.Height = height;
        }

        if (minWidth is not null)
        {
            r.MinWidth = minWidth;
        }

        if (minHeight is not null)
        {
            r.MinHeight = minHeight;
        }

        if (maxWidth is not null)
        {
            r.MaxWidth = maxWidth;
        }

        if (maxHeight is not null)
        {
            r.MaxHeight = maxHeight;
        }

        // The target is not nullable, so the value is unwrapped first. A set 0 still passes the
        // test and cancels a rule's grow factor.
        if (flexGrow is { } flexGrowValue)
        {
            r.FlexGrow = flexGrowValue;
        }

        if (flexShrink is { } flexShrinkValue)
        {
            r.FlexShrink = flexShrinkValue;
        }

        if (flexDirection is { } flexDirectionValue)
        {
            r.FlexDirection = flexDirectionValue;
        }

        if (justifyContent is { } justifyContentValue)
        {
            r.JustifyContent = justifyContentValue;
        }

        if (alignItems is { } alignItemsValue)
        {
            r.AlignItems = alignItemsValue;
        }

        if (alignSelf is { } alignSelfValue)
        {
            r.AlignSelf = alignSelfValue;
        }

        // Sides are tested one by one, so a rule that sets only the top leaves the other three as
        // they were.
        if (paddingTop is { } paddingTopValue)
        {
            r.PaddingTop = paddingTopValue;
        }

        if (paddingRight is { } paddingRightValue)
        {
            r.PaddingRight = paddingRightValue;
        }

        if (paddingBottom is { } paddingBottomValue)
        {
            r.PaddingBottom = paddingBottomValue;
        }

        if (paddingLeft is { } paddingLeftValue)
        {
            r.PaddingLeft = paddingLeftValue;
        }

        if (marginTop is { } marginTopValue)
        {
            r.MarginTop = marginTopValue;
        }

        if (marginRight is { } marginRightValue)
        {
            r.MarginRight = marginRightValue;
        }

        if (marginBottom is { } marginBottomValue)
        {
            r.MarginBottom = marginBottomValue;
        }

        if (marginLeft is { } marginLeftValue)
        {
            r.MarginLeft = marginLeftValue;
        }

        if (backgroundColor is { } backgroundColorValue)
        {
            r.BackgroundColor = backgroundColorValue;
        }

        if (backgroundImage is not null)
        {
            r.BackgroundImage = backgroundImage;
        }

        // Replaces the colour inherited in Reset; children see the new one because Resolve visits
        // them afterwards.
        if (color is { } colorValue)
        {
            r.Color = colorValue;
        }

        if (opacity is { } opacityValue)
        {
            r.Opacity = opacityValue;
        }

        if (borderRadius is { } borderRadiusValue)
        {
            r.BorderRadius = borderRadiusValue;
        }

        if (fontSize is { } fontSizeValue)
        {
            r.FontSize = fontSizeValue;
        }

        if (fontStyle is { } fontStyleValue)
        {
            r.FontStyle = fontStyleValue;
        }

        if (textAlign is { } textAlignValue)
        {
            r.TextAlign = textAlignValue;
        }

        // An explicit false also passes, which lets an inline style switch off wrapping that a
        // rule turned on.
        if (wrap is { } wrapValue)
        {
            r.Wrap = wrapValue;
        }

        if (display is { } displayValue)
        {
            r.Display = displayValue;
        }

        if (visible is { } visibleValue)
        {
            r.Visible = visibleValue;
        }

        if (position is { } positionValue)
        {
            r.Position = positionValue;
        }

        // Edges are written whatever the position type; whether they matter is decided later, in
        // layout.
        if (left is not null)
        {
            r.Left = left;
        }

        if (top is not null)
        {
            r.Top = top;
        }

        if (right is not null)
        {
            r.Right = right;
        }

        if (bottom is not null)
        {
            r.Bottom = bottom;
        }

        if (overflow is { } overflowValue)
        {
            r.Overflow = overflowValue;
        }
    }
}
