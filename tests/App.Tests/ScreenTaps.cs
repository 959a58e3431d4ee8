using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;

namespace Quendal.App.Tests;

/// <summary>Taps on the app's buttons as a player's finger gives them, by the name of what is tapped.</summary>
internal static class ScreenTaps
{
    /// <summary>The middle of the first live object of that name, in picture pixels.</summary>
    public static Vector2 Centre(HeadlessHost h, string name) =>
        Centre(h.Host.Find(name) ?? throw new InvalidOperationException($"Nothing named \"{name}\" on screen"));

    public static Vector2 Centre(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>Taps the middle of the object of that name and waits out its button's press.</summary>
    public static void TapAndWait(HeadlessHost h, string name) => TapAndWait(h, Centre(h, name));

    public static void TapAndWait(HeadlessHost h, Vector2 point)
    {
        h.Tap(point);
        // A button acts a tenth of a second after the tap and takes no other tap for half a second.
        h.Advance(0.6);
    }
}
