using System.Numerics;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>
/// Keeps its rectangle's anchors on the picture's safe area (the whole picture on the desktop); the
/// offsets are left alone. A picture or safe area of no size leaves the anchors as they are.
/// </summary>
public sealed class SafeAreaFitter : UIComponent, ILayoutController
{
    private RectF last;

    int ILayoutController.LayoutPhase => LayoutPhases.SafeArea;

    /// <summary>The anchors that cover the safe area; false when the picture or the area has no size.</summary>
    public static bool TryGetAnchors(ScreenInfo screen, out Vector2 anchorMin, out Vector2 anchorMax)
    {
        var area = screen.SafeArea;
        if (screen.Width <= 0 || screen.Height <= 0 || area.Width <= 0f || area.Height <= 0f
            || float.IsNaN(area.X) || float.IsNaN(area.Y))
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            return false;
        }
        anchorMin = new Vector2(area.X / screen.Width, area.Y / screen.Height);
        anchorMax = new Vector2((area.X + area.Width) / screen.Width, (area.Y + area.Height) / screen.Height);
        return true;
    }

    void ILayoutController.ApplyLayout()
    {
        var area = Host.Screen.SafeArea;
        if (area == last || !TryGetAnchors(Host.Screen, out var min, out var max))
        {
            return;
        }
        last = area;
        var rt = RectTransform;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
    }

    protected override void OnEnable()
    {
        last = default;
        EventSystem.Register(this);
    }

    protected override void OnDisable() => EventSystem.Unregister(this);
}
