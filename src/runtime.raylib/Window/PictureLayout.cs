using System.Numerics;

namespace Quendal.Runtime.Raylib.Window;

/// <summary>
/// Where the game's portrait picture sits in the window: as large as fits with the reference aspect,
/// centred, with bars around it. Picture pixels are window pixels (no scaling), so the picture is sharp.
/// </summary>
public readonly record struct PictureLayout(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;

    /// <summary>The largest picture of the reference aspect that fits the window, centred.</summary>
    public static PictureLayout Fit(int windowWidth, int windowHeight, int referenceWidth = ReferenceWidth, int referenceHeight = ReferenceHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        // Height first: the widest picture the window's width allows, then at most the window's height.
        var height = (int)Math.Min(windowHeight, Math.Floor((double)windowWidth * referenceHeight / referenceWidth));
        height = Math.Max(1, height);
        var width = (int)Math.Round((double)height * referenceWidth / referenceHeight);
        width = Math.Clamp(width, 1, windowWidth);
        return new PictureLayout(windowWidth, windowHeight, (windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>A window point (top-left origin, y down) as a picture point (bottom-left origin, y up).</summary>
    public Vector2 WindowToPicture(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    /// <summary>A picture point (bottom-left origin, y up) as a window point (top-left origin, y down).</summary>
    public Vector2 PictureToWindow(Vector2 picture) => new(X + picture.X, Y + Height - picture.Y);
}
