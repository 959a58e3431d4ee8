using Quendal.Runtime.Raylib.Window;

namespace Quendal.App.Composition;

/// <summary>What the app runs on: a window, or nothing (headless runs and tests).</summary>
public sealed class AppEnvironment
{
    public static readonly AppEnvironment Headless = new(null);

    public AppEnvironment(RaylibPlatform? platform)
    {
        Platform = platform;
    }

    /// <summary>The desktop window, when there is one.</summary>
    public RaylibPlatform? Platform { get; }

    public bool IsHeadless => Platform is null;
}
