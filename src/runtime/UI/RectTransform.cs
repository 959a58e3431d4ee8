using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>
/// A rectangle laid out against its parent's: anchors (fractions of the parent's rectangle), a pivot
/// (fraction of its own), the pivot's offset from the anchors and the size beyond the anchors' span.
/// The scene-object hierarchy is the UI hierarchy. The object's own position, scale and rotation apply
/// on top, about the pivot and in the parent's canvas units, so tweens that move or scale an object
/// move and scale its UI too. Values are in canvas units (reference pixels on a scaled canvas).
/// </summary>
/// <remarks>Corners come in the order bottom left, top left, top right, bottom right.</remarks>
public sealed class RectTransform : Component
{
    internal static readonly Vector2 DefaultAnchor = new(0.5f, 0.5f);
    internal static readonly Vector2 DefaultSize = new(100f, 100f);

    public Vector2 AnchorMin { get; set; } = DefaultAnchor;

    public Vector2 AnchorMax { get; set; } = DefaultAnchor;

    public Vector2 Pivot { get; set; } = DefaultAnchor;

    /// <summary>The pivot's position relative to the anchors' reference point (the anchors' span at the pivot's fraction).</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond the anchors' span; the plain size when both anchors coincide.</summary>
    public Vector2 SizeDelta { get; set; } = DefaultSize;

    /// <summary>The bottom-left corner's offset from the bottom-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (SizeDelta * Pivot);
        set
        {
            var d = value - OffsetMin;
            SizeDelta -= d;
            AnchoredPosition += d * (Vector2.One - Pivot);
        }
    }

    /// <summary>The top-right corner's offset from the top-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (SizeDelta * (Vector2.One - Pivot));
        set
        {
            var d = value - OffsetMax;
            SizeDelta += d;
            AnchoredPosition += d * Pivot;
        }
    }

    /// <summary>The rectangle in its own frame: the pivot at the origin, in canvas units.</summary>
    public RectF Rect => Frame.LocalRect;

    public Vector2 Size => Frame.Size;

    /// <summary>The root canvas this rectangle is drawn on, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var o = Object; o is not null; o = o.Parent)
            {
                var c = o.GetComponent<Canvas>();
                if (c is not null)
                {
                    found = c;
                }
            }
            return found;
        }
    }

    /// <summary>The parent's rectangle, when the parent has one.</summary>
    public RectTransform? ParentRect => Object.Parent?.GetComponent<RectTransform>();

    internal UiFrame Frame => UiFrame.Of(Object);

    /// <summary>Anchors to the parent's corners with the given insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = DefaultAnchor;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>Anchors and pivots at one point of the parent (fractions) and sets position and size.</summary>
    public RectTransform Place(Vector2 anchorAndPivot, Vector2 position, Vector2 size)
    {
        AnchorMin = anchorAndPivot;
        AnchorMax = anchorAndPivot;
        Pivot = anchorAndPivot;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Makes the rectangle this size along the axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentSize();
        var delta = SizeDelta;
        if (axis == RectAxis.Horizontal)
        {
            delta.X = size - (parentSize.X * (AnchorMax.X - AnchorMin.X));
        }
        else
        {
            delta.Y = size - (parentSize.Y * (AnchorMax.Y - AnchorMin.Y));
        }
        SizeDelta = delta;
    }

    /// <summary>The four corners in world units (through the main camera for a canvas on the picture).</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var f = Frame;
        var cam = Host.MainCamera;
        for (var i = 0; i < 4; i++)
        {
            var p = f.CornerToTarget(i);
            corners[i] = f.World || cam is null ? p : cam.ScreenToWorld(p);
        }
    }

    public Vector2[] GetWorldCorners()
    {
        var c = new Vector2[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The four corners in picture pixels (origin at the bottom left).</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var f = Frame;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = UiFrame.TargetToScreen(Host, f.CornerToTarget(i), f.World);
        }
    }

    public Vector2[] GetScreenCorners()
    {
        var c = new Vector2[4];
        GetScreenCorners(c);
        return c;
    }

    /// <summary>The bounds in picture pixels.</summary>
    public RectF ScreenRect => Frame.ScreenBounds(Host);

    /// <summary>A picture point in this rectangle's own frame (pivot at the origin).</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local) => Frame.ScreenToLocal(Host, screenPoint, out local);

    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        var f = Frame;
        return f.ScreenToLocal(Host, screenPoint, out var local) && f.LocalRect.Contains(local);
    }

    internal Vector2 ParentSize()
    {
        if (Object.Parent is null || (Object.GetComponent<Canvas>() is { IsRootCanvas: true }))
        {
            return new Vector2(Host.Screen.Width, Host.Screen.Height);
        }
        return UiFrame.Of(Object.Parent).Size;
    }
}
