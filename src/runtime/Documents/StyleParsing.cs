/*
 * Turns the text of template attributes into typed values on a Style, and colour text into
 * colours. TrySet trims the value, picks a case by attribute name and passes the text to a small
 * parser, whose result goes into the matching property. The private parsers keep no state and
 * throw FormatException on text they cannot read; this happens before the assignment, so the
 * property keeps its earlier value. An unknown name gives false rather than an exception, which
 * lets a caller tell the two cases apart.
 */
using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Documents;

public sealed partial class Style
{
    /// <summary>The attribute names a template may use for style values.</summary>
    public static readonly IReadOnlyList<string> AttributeNames =
    [
        "width", "height", "min-width", "min-height", "max-width", "max-height", "grow", "flex-grow", "shrink", "flex-shrink",
        "direction", "flex-direction", "justify", "justify-content", "align", "align-items", "align-self",
        "padding", "padding-top", "padding-right", "padding-bottom", "padding-left",
        "margin", "margin-top", "margin-right", "margin-bottom", "margin-left",
        "background-color", "background-image", "color", "opacity", "border-radius", "font-size", "bold", "font-weight",
        "text-align", "wrap", "display", "visibility", "position", "left", "top", "right", "bottom", "overflow",
    ];

    /// <summary>Sets a value from a template attribute. False for a name that is not a style attribute; a bad value throws <see cref="FormatException"/>.</summary>
    public bool TrySet(string attribute, string value)
    {
        var v = value.Trim();
        // Names must match in exact case, while keyword values are compared without regard to
        // case. The labels here and AttributeNames hold the same names, so a new attribute belongs
        // in both. Where two names set one property, the last call wins.
        switch (attribute)
        {
            case "width": Width = Length.Parse(v); break;
            case "height": Height = Length.Parse(v); break;
            case "min-width": MinWidth = Length.Parse(v); break;
            case "min-height": MinHeight = Length.Parse(v); break;
            case "max-width": MaxWidth = Length.Parse(v); break;
            case "max-height": MaxHeight = Length.Parse(v); break;
            case "grow" or "flex-grow": FlexGrow = Number(v); break;
            case "shrink" or "flex-shrink": FlexShrink = Number(v); break;
            // Inside Style the plain name FlexDirection finds the property before the enum, hence
            // the qualified enum values here and in similar cases.
            case "direction" or "flex-direction": FlexDirection = Keyword<FlexDirection>(v, ("column", Documents.FlexDirection.Column), ("row", Documents.FlexDirection.Row)); break;
            case "justify" or "justify-content":
                JustifyContent = Keyword<Justify>(v, ("start", Justify.FlexStart), ("flex-start", Justify.FlexStart), ("center", Justify.Center), ("end", Justify.FlexEnd), ("flex-end", Justify.FlexEnd), ("space-between", Justify.SpaceBetween), ("space-around", Justify.SpaceAround));
                break;
            case "align" or "align-items": AlignItems = AlignValue(v); break;
            case "align-self": AlignSelf = AlignValue(v); break;
            case "padding":
                (PaddingTop, PaddingRight, PaddingBottom, PaddingLeft) = Edges(v);
                break;
            case "padding-top": PaddingTop = Number(v); break;
            case "padding-right": PaddingRight = Number(v); break;
            case "padding-bottom": PaddingBottom = Number(v); break;
            case "padding-left": PaddingLeft = Number(v); break;
            case "margin":
                (MarginTop, MarginRight, MarginBottom, MarginLeft) = Edges(v);
                break;
            case "margin-top": MarginTop = Number(v); break;
            case "margin-right": MarginRight = Number(v); break;
            case "margin-bottom": MarginBottom = Number(v); break;
            case "margin-left": MarginLeft = Number(v); break;
            case "background-color": BackgroundColor = ParseColor(v); break;
            // The path is stored without a check; the sprite is looked up when the document draws,
            // and an empty path draws nothing.
            case "background-image": BackgroundImage = v; break;
            case "color": Color = ParseColor(v); break;
            // Out-of-range numbers are pulled in rather than refused: "1.5" becomes 1 and "-1"
            // becomes 0.
            case "opacity": Opacity = Math.Clamp(Number(v), 0f, 1f); break;
            case "border-radius": BorderRadius = Number(v); break;
            case "font-size": FontSize = Number(v); break;
            // Shares FontStyle with "font-weight", so false does not mean "leave alone": it sets
            // Medium over an earlier bold.
            case "bold": FontStyle = Bool(v) ? Rendering.FontStyle.Bold : Rendering.FontStyle.Medium; break;
            case "font-weight": FontStyle = Keyword<FontStyle>(v, ("bold", Rendering.FontStyle.Bold), ("medium", Rendering.FontStyle.Medium), ("normal", Rendering.FontStyle.Medium)); break;
            case "text-align":
                // Hyphens are dropped and case is ignored before matching the enum's names.
                // Enum.TryParse also accepts digits, so the int check is what refuses a value such
                // as "1".
                TextAlign = Enum.TryParse<TextAlign>(v.Replace("-", string.Empty), true, out var align) && !int.TryParse(v, out _)
                    ? align
                    : throw new FormatException($"\"{value}\" is not a text alignment");
                break;
            case "wrap": Wrap = Bool(v); break;
            case "display": Display = Keyword<DisplayStyle>(v, ("flex", DisplayStyle.Flex), ("none", DisplayStyle.None)); break;
            // UIDocument skips a hidden element together with its children, both when drawing and
            // when hit testing.
            case "visibility": Visible = Keyword<bool>(v, ("visible", true), ("hidden", false)); break;
            case "position": Position = Keyword<PositionType>(v, ("relative", PositionType.Relative), ("absolute", PositionType.Absolute)); break;
            case "left": Left = Length.Parse(v); break;
            case "top": Top = Length.Parse(v); break;
            case "right": Right = Length.Parse(v); break;
            case "bottom": Bottom = Length.Parse(v); break;
            case "overflow": Overflow = Keyword<Overflow>(v, ("visible", Documents.Overflow.Visible), ("hidden", Documents.Overflow.Hidden)); break;
            default: return false;
        }
        return true;
    }

    /// <summary>Parses "#RRGGBB", "#RRGGBBAA", "transparent", "white" or "black".</summary>
    public static Color ParseColor(string text) => text.Trim().ToLowerInvariant() switch
    {
        "transparent" or "clear" => Core.Color.Clear,
        "white" => Core.Color.White,
        "black" => Core.Color.Black,
        var t when t.StartsWith('#') => Core.Color.FromHex(t),
        _ => throw new FormatException($"\"{text}\" is not a colour"),
    };

    /// <summary>
    /// Cuts off a "px" ending in any case, then reads the rest with a decimal point whatever the
    /// machine's culture: "12.5px" gives 12.5. Signs and exponents are allowed, so negative numbers
    /// pass. NaN and infinity parse as floats but fail the IsFinite test, which keeps them out of
    /// the layout arithmetic.
    /// </summary>
    private static float Number(string v) =>
        float.TryParse(v.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? v[..^2] : v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f)
            ? f
            : throw new FormatException($"\"{v}\" is not a number");

    /// <summary>
    /// Lower-casing first makes "TRUE" and "Yes" work; the empty string is an error, not false.
    /// </summary>
    private static bool Bool(string v) => v.ToLowerInvariant() switch
    {
        "true" or "1" or "yes" => true,
        "false" or "0" or "no" => false,
        _ => throw new FormatException($"\"{v}\" is not true or false"),
    };

    /// <summary>
    /// Serves both "align-items" and "align-self", so both accept "auto". The short and the "flex-"
    /// spellings give the same value.
    /// </summary>
    private static Align AlignValue(string v) => Keyword<Align>(
        v, ("auto", Documents.Align.Auto), ("start", Documents.Align.FlexStart), ("flex-start", Documents.Align.FlexStart), ("center", Documents.Align.Center),
        ("end", Documents.Align.FlexEnd), ("flex-end", Documents.Align.FlexEnd), ("stretch", Documents.Align.Stretch));

    /// <summary>
    /// Returns the value of the first option whose name equals the text, ignoring case. Aliases are
    /// simply extra pairs with the same value.
    /// </summary>
    private static T Keyword<T>(string v, params (string Name, T Value)[] options)
    {
        foreach (var (name, val) in options)
        {
            if (string.Equals(name, v, StringComparison.OrdinalIgnoreCase))
            {
                return val;
            }
        }
        // The message lists the names from the options themselves, so an added option shows up in
        // it without further work.
        throw new FormatException($"\"{v}\" is not one of {string.Join(", ", options.Select(o => o.Name))}");
    }

    /// <summary>One to four numbers in the usual order: all; vertical horizontal; top right bottom left.</summary>
    private static (float, float, float, float) Edges(string v)
    {
        // Each part goes through Number, so "4px 8" works, but "10 px" throws because "px" alone
        // is left without digits. Repeated spaces yield no empty parts.
        var parts = v.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Number).ToArray();
        // "4 8" gives top 4, right 8, bottom 4, left 8. Three numbers are refused, and so is empty
        // text, which has zero parts.
        return parts.Length switch
        {
            1 => (parts[0], parts[0], parts[0], parts[0]),
            2 => (parts[0], parts[1], parts[0], parts[1]),
            4 => (parts[0], parts[1], parts[2], parts[3]),
            _ => throw new FormatException($"\"{v}\" needs 1, 2 or 4 numbers"),
        };
    }
}
