using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>Keeps its panel's anchors on the screen's safe area, checked every frame; offsets are left alone.</summary>
public class SafeArea : Component
{
    private RectTransform? panel;
    private RectF lastSafeArea;

    /// <summary>The area applied last, in screen pixels; zero before the first.</summary>
    public RectF LastSafeArea => lastSafeArea;

    protected override void Awake()
    {
        panel = GetComponent<RectTransform>() ?? Object.AddComponent<RectTransform>();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var area = Host.Screen.SafeArea;
        if (area != lastSafeArea)
        {
            ApplySafeArea(area);
        }
    }

    private void ApplySafeArea(RectF area)
    {
        var w = (float)Host.Screen.Width;
        var h = (float)Host.Screen.Height;
        if (panel is null || w <= 0f || h <= 0f)
        {
            return;
        }
        lastSafeArea = area;
        panel.AnchorMin = new Vector2(area.X / w, area.Y / h);
        panel.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
    }
}
