/*
 * Turns a canvas into draw submissions or pointer hits with one recursive walk. Submit and Raycast
 * each seed a State from the canvas and a Walk that holds either the draw list or the result list,
 * and Visit chooses its work by which one is set. State is a struct passed by value, so what an
 * object changes reaches its own graphics and its descendants but not its siblings. The order
 * counter is passed by reference and runs on from one canvas to the next, numbering graphics from
 * back to front.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>
/// Walks a canvas's objects in hierarchy order, working out each rectangle from its parent's, with
/// the canvas groups' alpha, the masks' clip and nested canvases' sort orders, and either draws the
/// graphics or hits them with a point. One walk per canvas per use; nothing is cached between frames,
/// so any change made by code shows at once.
/// </summary>
internal static class CanvasWalker
{
    public static void Submit(Canvas canvas, DrawList list, ref int order)
    {
        var state = RootState(canvas);
        var ctx = new Walk(canvas, list, null, default);
        Visit(ref ctx, canvas.Object, state, true, ref order);
    }

    public static void Raycast(Canvas canvas, Vector2 screenPoint, List<RaycastResult> results, ref int order)
    {
        var state = RootState(canvas);
        var ctx = new Walk(canvas, null, results, screenPoint);
        Visit(ref ctx, canvas.Object, state, true, ref order);
    }

    private static State RootState(Canvas canvas)
    {
        var world = canvas.RenderMode == CanvasRenderMode.WorldSpace;
        return new State
        {
            Frame = canvas.RootFrame(),
            Alpha = 1f,
            Blocks = true,
            Layer = world ? canvas.SortingLayer : canvas.SortOrder,
            SortOrder = canvas.SortOrder,
        };
    }

    private static void Visit(ref Walk walk, SceneObject obj, State parent, bool isRoot, ref int order)
    {
        // Checking ActiveSelf is enough below the root, because an inactive parent has already
        // ended the walk for its subtree.
        if (!obj.IsAlive || !obj.ActiveSelf)
        {
            return;
        }
        RectTransform? rt = null;
        Canvas? nested = null;
        var hasMask = false;
        var graphics = 0;
        var state = parent;
        var comps = obj.Components;
        // Settings are gathered before any graphic is handled, so a group or mask affects its
        // object's graphics wherever it sits in the component list.
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.DestroyRequested)
            {
                continue;
            }
            switch (c)
            {
                case RectTransform r:
                    rt ??= r;
                    break;
                case Canvas cv when !isRoot:
                    nested ??= cv;
                    break;
                case CanvasGroup g when g.Enabled:
                    // Groups of 0.5 inside 0.5 give 0.25; one that ignores its parents starts
                    // again from its own alpha.
                    state.Alpha = g.IgnoreParentGroups ? g.Alpha : state.Alpha * g.Alpha;
                    state.Blocks = (g.IgnoreParentGroups || state.Blocks) && g.BlocksRaycasts;
                    break;
                case RectMask m when m.Enabled:
                    hasMask = true;
                    break;
                case Graphic:
                    graphics++;
                    break;
            }
        }
        if (nested is not null)
        {
            // A disabled nested canvas hides its whole subtree, not just its own graphics.
            if (!nested.Enabled)
            {
                return;
            }
            // World canvases ignore the override, since Layer holds a world sorting layer there
            // rather than a sort order.
            if (nested.OverrideSorting && !parent.Frame.World)
            {
                state.Layer = nested.SortOrder;
                state.SortOrder = nested.SortOrder;
            }
        }
        // The root keeps the frame RootFrame gave it. Others are placed within their parent's, and
        // this must happen before the mask and the graphics read the frame.
        if (!isRoot)
        {
            state.Frame = UiFrame.Place(obj, rt, parent.Frame);
        }
        var host = obj.Host;
        if (hasMask)
        {
            var bounds = state.Frame.ScreenBounds(host);
            // Nested masks can only narrow the clip. It also applies to graphics on the mask's own
            // object.
            state.Clip = state.HasClip ? Intersect(state.Clip, bounds) : bounds;
            state.HasClip = true;
        }
        if (walk.Results is not null && state.HasClip && !state.Clip.Contains(walk.Point))
        {
            // Nothing under a clip that misses the point can be hit.
            return;
        }
        if (graphics > 0)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not Graphic g || g.DestroyRequested || !g.Enabled)
                {
                    continue;
                }
                // Taken before the pointer tests, so graphics that refuse the pointer still use up
                // a number. Subtrees skipped by the clip use none, so raycast depths may differ
                // from drawing ones but still rise from back to front.
                var depth = order++;
                if (walk.List is not null)
                {
                    // World graphics share their canvas's sort order; screen graphics each get
                    // their own number.
                    var drawOrder = state.Frame.World ? walk.Canvas.SortOrder : depth;
                    var ctx = new UiDrawContext(host, state.Frame, state.Alpha, state.HasClip, state.Clip, state.Layer, drawOrder);
                    g.Populate(ctx, walk.List);
                }
                else if (g.RaycastTarget && state.Blocks && state.Frame.ScreenToLocal(host, walk.Point, out var local))
                {
                    var rect = state.Frame.LocalRect;
                    if (rect.Contains(local) && g.IsRaycastHit(local, rect))
                    {
                        walk.Results!.Add(new RaycastResult
                        {
                            Object = obj,
                            Graphic = g,
                            Canvas = walk.Canvas,
                            SortOrder = state.SortOrder,
                            Depth = depth,
                            IsWorld = state.Frame.World,
                            ScreenPosition = walk.Point,
                        });
                    }
                }
            }
        }
        var children = obj.Children;
        // Children follow the object's own graphics and so get higher numbers, which puts them in
        // front.
        for (var i = 0; i < children.Count; i++)
        {
            Visit(ref walk, children[i], state, false, ref order);
        }
    }

    /// <summary>
    /// Holds the maximum corner at or beyond the minimum, so rectangles that miss each other give
    /// an empty one, not a negative size: spans 0 to 10 and 20 to 30 give 20 to 20.
    /// </summary>
    internal static RectF Intersect(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return RectF.FromMinMax(min, max);
    }

    private struct State
    {
        public UiFrame Frame;
        public float Alpha;
        public bool Blocks;
        /// <summary>
        /// Clip is filled in only once this is true.
        /// </summary>
        public bool HasClip;
        public RectF Clip;
        public int Layer;
        public int SortOrder;
    }

    private readonly struct Walk
    {
        public readonly Canvas Canvas;
        public readonly DrawList? List;
        public readonly List<RaycastResult>? Results;
        public readonly Vector2 Point;

        public Walk(Canvas canvas, DrawList? list, List<RaycastResult>? results, Vector2 point)
        {
            Canvas = canvas;
            List = list;
            Results = results;
            Point = point;
        }
    }
}
