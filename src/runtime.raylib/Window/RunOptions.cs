namespace Quendal.Runtime.Raylib.Window;

/// <summary>How long the window runs and what it leaves behind.</summary>
public sealed class RunOptions
{
    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>Save the picture of the last of <see cref="Frames"/> frames here as PNG, then stop.</summary>
    public string? ScreenshotPath { get; set; }
}
