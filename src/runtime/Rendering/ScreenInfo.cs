using System.Numerics;

namespace Quendal.Runtime.Rendering;

/// <summary>The game's picture in pixels (the portrait area inside the window) and its safe area.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1080;

    public int Height { get; set; } = 1920;

    /// <summary>The part of the picture free of notches and bars; the whole picture on the desktop.</summary>
    public RectF? SafeAreaOverride { get; set; }

    public RectF SafeArea => SafeAreaOverride ?? new RectF(0, 0, Width, Height);

    public Vector2 Size => new(Width, Height);
}
