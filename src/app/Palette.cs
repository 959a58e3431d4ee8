using Quendal.Runtime.Core;

namespace Quendal.App;

/// <summary>The interface colours of the art direction, in one place for every scene and template.</summary>
public static class Palette
{
    /// <summary>Text.</summary>
    public static readonly Color Ink = Color.FromHex("#2B2F3A");

    /// <summary>Secondary text.</summary>
    public static readonly Color Muted = Color.FromHex("#5A6170");

    /// <summary>Primary buttons.</summary>
    public static readonly Color Primary = Color.FromHex("#2F7BEA");

    /// <summary>Secondary buttons.</summary>
    public static readonly Color Secondary = Color.FromHex("#FF8C1A");

    /// <summary>Disabled buttons.</summary>
    public static readonly Color Disabled = Color.FromHex("#C9CED6");

    /// <summary>Top of the background gradient.</summary>
    public static readonly Color Sky = Color.FromHex("#BFE9FF");

    /// <summary>Bottom of the background gradient.</summary>
    public static readonly Color Cream = Color.FromHex("#FFF6E5");
}
