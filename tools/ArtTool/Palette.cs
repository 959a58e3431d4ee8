/*
 * Holds the fixed colours that the drawing code shares, and looks up a bubble's colours by name.
 */
namespace Quendal.Tools.Art;

/// <summary>The game's one palette: bubble fills with their label colours, and the interface colours.</summary>
public static class Palette
{
    /// <summary>
    /// Must stay above Bubbles: static fields are initialised in the order they are written, and
    /// the pale bubbles copy this value as their label colour.
    /// </summary>
    public static readonly Rgba Text = Rgba.Hex("#2B2F3A");
    /// <summary>
    /// Some interface colours repeat a bubble's hex value, as this one does with Blue and Success
    /// does with Green. The values are written out twice, so changing one leaves the other as it
    /// was.
    /// </summary>
    public static readonly Rgba Primary = Rgba.Hex("#2F7BEA");
    public static readonly Rgba Secondary = Rgba.Hex("#FF8C1A");
    public static readonly Rgba Disabled = Rgba.Hex("#C9CED6");
    public static readonly Rgba SkyTop = Rgba.Hex("#BFE9FF");
    public static readonly Rgba SkyBottom = Rgba.Hex("#FFF6E5");
    public static readonly Rgba Gold = Rgba.Hex("#FFC52E");
    public static readonly Rgba GoldDark = Rgba.Hex("#E89A0C");
    public static readonly Rgba Muted = Rgba.Hex("#8A93A3");
    public static readonly Rgba Success = Rgba.Hex("#3BB54A");
    public static readonly Rgba Danger = Rgba.Hex("#E8383D");
    public static readonly Rgba Pink = Rgba.Hex("#FF6FB5");

    /// <summary>The fifteen bubble colours in the order of their enumeration values.</summary>
    public static readonly IReadOnlyList<BubbleColour> Bubbles =
    [
        new("Black", Rgba.Hex("#3B3F4A"), Rgba.White),
        new("Blue", Rgba.Hex("#2F7BEA"), Rgba.White),
        new("Brown", Rgba.Hex("#9A6233"), Rgba.White),
        new("Green", Rgba.Hex("#3BB54A"), Rgba.White),
        new("Orange", Rgba.Hex("#FF8C1A"), Rgba.White),
        new("Pink", Rgba.Hex("#FF6FB5"), Rgba.White),
        new("Purple", Rgba.Hex("#8E4DD8"), Rgba.White),
        new("Red", Rgba.Hex("#E8383D"), Rgba.White),
        new("White", Rgba.Hex("#F4F4F0"), Text),
        new("Yellow", Rgba.Hex("#FFD21F"), Text),
        new("QuendalBlue", Rgba.Hex("#7FD3F7"), Text),
        new("QuendalGreen", Rgba.Hex("#A8E063"), Text),
        new("QuendalPink", Rgba.Hex("#FFB3D1"), Text),
        new("QuendalPurple", Rgba.Hex("#C7A6F5"), Text),
        new("QuendalYellow", Rgba.Hex("#FFF1A8"), Text),
    ];

    /// <summary>
    /// Searches the list from the start and compares names exactly, case included. An unknown name
    /// throws an InvalidOperationException from First, so a misspelt colour stops the drawing
    /// instead of giving a default.
    /// </summary>
    public static BubbleColour Bubble(string name) => Bubbles.First(b => b.Name == name);
}
