using Quendal.Runtime.Core;

namespace Quendal.Runtime.Raylib.Window;

/// <summary>How the desktop window starts.</summary>
public sealed class PlatformOptions
{
    public string Title { get; set; } = "Quendal";

    /// <summary>Window size at start; the picture fills it when it has the reference aspect.</summary>
    public int Width { get; set; } = 540;

    public int Height { get; set; } = 960;

    public bool Resizable { get; set; } = true;

    /// <summary>The bars around the picture when the window's shape differs from the picture's.</summary>
    public Color BarColor { get; set; } = Color.FromHex("#D5E6EE");
}
