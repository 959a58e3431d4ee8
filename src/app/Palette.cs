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

    /// <summary>Stars, sparks and the glow behind rewards.</summary>
    public static readonly Color Gold = Color.FromHex("#FFD21F");

    /// <summary>The empty part of a slider's track.</summary>
    public static readonly Color Track = Color.FromHex("#E6EBF2");

    /// <summary>Behind a sign video before its first frame.</summary>
    public static readonly Color VideoScreen = Color.FromHex("#EAF4FB");

    /// <summary>The dark screen of the game's sign and camera panel.</summary>
    public static readonly Color Slate = Color.FromHex("#3B3F4A");

    /// <summary>The sound setting's disc.</summary>
    public static readonly Color SoundGreen = Color.FromHex("#3BB54A");

    /// <summary>The music setting's disc.</summary>
    public static readonly Color MusicPurple = Color.FromHex("#8E4DD8");

    /// <summary>The glow behind the lives refill's heart.</summary>
    public static readonly Color HeartPink = Color.FromHex("#FF6FB5");

    /// <summary>The pressed-and-hovered look of a primary world button.</summary>
    public static readonly Color PrimaryHover = Color.FromHex("#4A8FF0");

    /// <summary>The see-through white of the game's bottom panel.</summary>
    public static readonly Color PanelTint = Color.White.WithAlpha(0.86f);
}
