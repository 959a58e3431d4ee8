using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>
/// The root of a UI tree: everything under its object that has a rectangle is laid out, drawn and hit
/// by the pointer. A canvas on the picture covers it whole, in reference units scaled to the picture's
/// pixels; canvases draw and take the pointer in their sort order (higher in front), and within one
/// canvas later siblings are in front of earlier ones. A canvas under another canvas is a nested one:
/// its rectangle is laid out like any other, and it can draw at a sort order of its own.
/// </summary>
public sealed class Canvas : Component, IUiSurface
{
    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Draw and hit order among canvases (and UI documents); higher is in front.</summary>
    public int SortOrder { get; set; }

    /// <summary>For a nested canvas: draw at its own <see cref="SortOrder"/> instead of its parent's.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>For a world-space canvas: the world sorting layer its pieces draw in.</summary>
    public int SortingLayer { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the picture's width, 1 its height; values between blend the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public float ConstantScaleFactor { get; set; } = 1f;

    /// <summary>Picture pixels per canvas unit (1 for a world-space canvas).</summary>
    public float ScaleFactor => RenderMode == CanvasRenderMode.WorldSpace
        ? 1f
        : CanvasScaling.ScaleFactor(Host.Screen.Size, ScaleMode, ReferenceResolution, MatchWidthOrHeight, ConstantScaleFactor);

    /// <summary>True when no object above this one carries a canvas.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is not null)
                {
                    return false;
                }
            }
            return true;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                if (o.GetComponent<Canvas>() is { } c)
                {
                    root = c;
                }
            }
            return root;
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size => RootFrame().Size;

    int IUiSurface.SortOrder => SortOrder;

    bool IUiSurface.IsWorld => RenderMode == CanvasRenderMode.WorldSpace;

    bool IUiSurface.IsDrawn => IsActiveAndEnabled && IsRootCanvas;

    /// <summary>Runs the layout of every canvas now (layout groups, size fitters), for code that reads sizes mid-frame.</summary>
    public static void ForceUpdateCanvases(GameHost host) => EventSystem.For(host).UpdateLayout();

    void IUiSurface.Submit(DrawList list, ref int order) => CanvasWalker.Submit(this, list, ref order);

    void IUiSurface.Raycast(Vector2 screenPoint, List<RaycastResult> results, ref int order) =>
        CanvasWalker.Raycast(this, screenPoint, results, ref order);

    internal UiFrame RootFrame()
    {
        var rt = GetComponent<RectTransform>();
        if (RenderMode == CanvasRenderMode.WorldSpace)
        {
            return new UiFrame(Object.WorldMatrix, rt?.SizeDelta ?? RectTransform.DefaultSize, rt?.Pivot ?? RectTransform.DefaultAnchor, true);
        }
        var screen = Host.Screen.Size;
        var sf = ScaleFactor;
        var size = screen / sf;
        if (rt is not null)
        {
            // The root's rectangle is driven by the picture; keep its values readable.
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = RectTransform.DefaultAnchor;
            rt.SizeDelta = size;
            rt.AnchoredPosition = size * 0.5f;
        }
        var m = Matrix3x2.CreateScale(sf) * Matrix3x2.CreateTranslation(screen * 0.5f);
        return new UiFrame(m, size, RectTransform.DefaultAnchor, false);
    }

    protected override void OnEnable() => EventSystem.For(Host).Register(this);

    protected override void OnDisable() => EventSystem.For(Host).Unregister(this);
}
