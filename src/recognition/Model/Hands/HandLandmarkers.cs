using Quendal.Runtime.Core;

namespace Model.Hands;

/// <summary>
/// Where hand landmarkers come from. The app may set <see cref="Default"/> to a real detector's
/// factory once at start-up; a test installs its own for its flow with <see cref="Use"/>; otherwise
/// model bundles are replayed as landmark tracks.
/// </summary>
public static class HandLandmarkers
{
    private static readonly AmbientSlot<IHandLandmarkerFactory> slot = new();

    public static IHandLandmarkerFactory? Default
    {
        get => slot.Default;
        set => slot.Default = value;
    }

    public static IHandLandmarkerFactory Current => slot.Value ?? ReplayHandLandmarkerFactory.Instance;

    public static AmbientSlot<IHandLandmarkerFactory>.Scope Use(IHandLandmarkerFactory factory) => slot.Use(factory);
}
