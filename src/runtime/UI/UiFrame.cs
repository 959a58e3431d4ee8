using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>
/// Where a rectangle sits: the matrix from its pivot frame (origin at the pivot, canvas units) to the
/// canvas's target space (picture pixels, or world units for a world-space canvas), its size and pivot.
/// </summary>
internal readonly struct UiFrame
{
    public readonly Matrix3x2 ToTarget;
    public readonly Vector2 Size;
    public readonly Vector2 Pivot;
    public readonly bool World;

    public UiFrame(Matrix3x2 toTarget, Vector2 size, Vector2 pivot, bool world)
    {
        ToTarget = toTarget;
        Size = size;
        Pivot = pivot;
        World = world;
    }

    /// <summary>The rectangle in its own pivot frame.</summary>
    public RectF LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public static UiFrame Screen(GameHost host) =>
        new(Matrix3x2.Identity, new Vector2(host.Screen.Width, host.Screen.Height), Vector2.Zero, false);

    /// <summary>The frame of an object under a parent frame; objects without a rectangle get the default one.</summary>
    public static UiFrame Place(SceneObject obj, RectTransform? rt, in UiFrame parent)
    {
        var anchorMin = rt?.AnchorMin ?? RectTransform.DefaultAnchor;
        var anchorMax = rt?.AnchorMax ?? RectTransform.DefaultAnchor;
        var pivot = rt?.Pivot ?? RectTransform.DefaultAnchor;
        var anchored = rt?.AnchoredPosition ?? Vector2.Zero;
        var sizeDelta = rt?.SizeDelta ?? RectTransform.DefaultSize;
        var parentMin = -parent.Pivot * parent.Size;
        var aMin = parentMin + (anchorMin * parent.Size);
        var aMax = parentMin + (anchorMax * parent.Size);
        var size = aMax - aMin + sizeDelta;
        var pivotPos = aMin + ((aMax - aMin) * pivot) + anchored + obj.LocalPosition;
        var local = Matrix3x2.CreateScale(obj.LocalScale);
        if (obj.LocalRotation != 0f)
        {
            local *= Matrix3x2.CreateRotation(obj.LocalRotation * MathF.PI / 180f);
        }
        local *= Matrix3x2.CreateTranslation(pivotPos);
        return new UiFrame(local * parent.ToTarget, size, pivot, parent.World);
    }

    /// <summary>The frame of any object, worked out from its canvas down.</summary>
    public static UiFrame Of(SceneObject obj)
    {
        Canvas? canvas = null;
        RectTransform? rt = null;
        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.DestroyRequested)
            {
                continue;
            }
            if (c is Canvas cv)
            {
                canvas ??= cv;
            }
            else if (c is RectTransform r)
            {
                rt ??= r;
            }
        }
        if (canvas is not null && canvas.IsRootCanvas)
        {
            return canvas.RootFrame();
        }
        var parentFrame = obj.Parent is null ? Screen(obj.Host) : Of(obj.Parent);
        return Place(obj, rt, parentFrame);
    }

    public Vector2 CornerToTarget(int index)
    {
        var r = LocalRect;
        var p = index switch
        {
            0 => new Vector2(r.X, r.Y),
            1 => new Vector2(r.X, r.Y + r.Height),
            2 => new Vector2(r.X + r.Width, r.Y + r.Height),
            _ => new Vector2(r.X + r.Width, r.Y),
        };
        return Vector2.Transform(p, ToTarget);
    }

    /// <summary>A target-space point seen in picture pixels (through the main camera for world canvases).</summary>
    public static Vector2 TargetToScreen(GameHost host, Vector2 p, bool world) =>
        world && host.MainCamera is { } cam ? cam.WorldToScreen(p) : p;

    public static Vector2 ScreenToTarget(GameHost host, Vector2 p, bool world) =>
        world && host.MainCamera is { } cam ? cam.ScreenToWorld(p) : p;

    /// <summary>The axis-aligned bounds of the rectangle in picture pixels.</summary>
    public RectF ScreenBounds(GameHost host)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var s = TargetToScreen(host, CornerToTarget(i), World);
            min = Vector2.Min(min, s);
            max = Vector2.Max(max, s);
        }
        return RectF.FromMinMax(min, max);
    }

    /// <summary>A picture point in this rectangle's pivot frame; false when the frame cannot be inverted.</summary>
    public bool ScreenToLocal(GameHost host, Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(ToTarget, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(ScreenToTarget(host, screen, World), inv);
        return true;
    }
}
