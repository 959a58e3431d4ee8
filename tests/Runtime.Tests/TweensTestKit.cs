using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.Tests;

/// <summary>A component that runs a test's action in its update.</summary>
public sealed class TweensProbe : Component
{
    public Action? OnUpdate { get; set; }

    protected override void Update() => OnUpdate?.Invoke();
}

internal static class TweensTestKit
{
    public const double Frame = 1.0 / 60.0;

    public static SceneObject Make(this HeadlessHost h, string name, Vector2 position = default)
    {
        var o = h.Host.CreateObject(name);
        o.Position = position;
        return o;
    }

    /// <summary>Game time of the first 60 fps frame at or after this time.</summary>
    public static double FrameAtOrAfter(double seconds) => Math.Ceiling((seconds * 60.0) - 1e-6) / 60.0;

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-5f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
