using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Input;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.UI;

/// <summary>
/// The UI's link to the frame loop, one per host. Right after the input is read it lays out the
/// canvases and documents, finds what is under the pointer and sends the pointer events: enter and
/// exit, down, up, click (only when the release lands on what took the press, and no drag began),
/// and begin-drag, drag and end-drag to the nearest object at or above the press that accepts drags.
/// A press that lands on any UI marks <see cref="PointerInput.IsOverUI"/> for as long as it lasts,
/// so game code leaves it alone. In the drawing phase it runs the scroll views' motion, lays out
/// again and submits every canvas and document in sort order.
/// </summary>
public sealed class EventSystem : IDrawSubmitter
{
    private readonly GameHost host;
    private readonly List<IUiSurface> surfaces = new();
    private readonly List<ILayoutController> controllers = new();
    private readonly List<(int Phase, int Depth, ILayoutController Controller)> layoutQueue = new();
    private readonly List<ScrollRect> scrollRects = new();
    private readonly PointerEventData[] pointers = new PointerEventData[InputFrame.ButtonCount];
    private readonly List<RaycastResult> hits = new();
    private readonly List<SceneObject> hovered = new();
    private readonly List<SceneObject> newHovered = new();

    private EventSystem(GameHost host)
    {
        this.host = host;
        for (var i = 0; i < pointers.Length; i++)
        {
            pointers[i] = new PointerEventData { Button = i };
        }
        host.InputPolled += OnInputPolled;
        host.AddDrawSubmitter(this);
    }

    /// <summary>Pixels the pointer must travel from its press before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>What was front-most under the pointer when this frame's input was read.</summary>
    public RaycastResult CurrentHit { get; private set; }

    /// <summary>Whether the pointer was over any UI when this frame's input was read.</summary>
    public bool IsPointerOverUI => CurrentHit.IsValid;

    /// <summary>The event system of a host, made on first use.</summary>
    public static EventSystem For(GameHost host)
    {
        var es = host.GetService<EventSystem>();
        if (es is null)
        {
            es = new EventSystem(host);
            host.SetService(es);
        }
        return es;
    }

    /// <summary>The pointer state of one button (0 primary).</summary>
    public PointerEventData Pointer(int button) => pointers[button];

    /// <summary>Everything under a picture point that takes the pointer, front-most first.</summary>
    public List<RaycastResult> RaycastAll(Vector2 screenPoint)
    {
        var list = new List<RaycastResult>();
        RaycastAll(screenPoint, list);
        return list;
    }

    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        results.Clear();
        var order = 0;
        foreach (var s in surfaces)
        {
            if (s.IsDrawn)
            {
                s.Raycast(screenPoint, results, ref order);
            }
        }
        // Canvases on the picture are in front of the world's; then sort order, then draw order.
        results.Sort(static (a, b) =>
        {
            var c = (a.IsWorld ? 0 : 1).CompareTo(b.IsWorld ? 0 : 1);
            if (c != 0)
            {
                return -c;
            }
            c = a.SortOrder.CompareTo(b.SortOrder);
            return c != 0 ? -c : -a.Depth.CompareTo(b.Depth);
        });
    }

    /// <summary>Runs the layout pass: safe areas, size fitters, layout groups, then the documents' layout.</summary>
    public void UpdateLayout()
    {
        layoutQueue.Clear();
        foreach (var c in controllers)
        {
            if (c.IsActiveAndEnabled)
            {
                var depth = 0;
                for (var o = c.Object.Parent; o is not null; o = o.Parent)
                {
                    depth++;
                }
                // Fitters size from the inside out; groups place from the outside in.
                layoutQueue.Add((c.LayoutPhase, c.LayoutPhase == LayoutPhases.Fitter ? -depth : depth, c));
            }
        }
        layoutQueue.Sort(static (a, b) => a.Phase != b.Phase ? a.Phase.CompareTo(b.Phase) : a.Depth.CompareTo(b.Depth));
        foreach (var (_, _, c) in layoutQueue)
        {
            try
            {
                c.ApplyLayout();
            }
            catch (Exception e)
            {
                host.Log.Exception($"Layout of '{c.Object.Name}' failed", e);
            }
        }
        foreach (var s in surfaces)
        {
            if (s is UIDocument doc && doc.IsActiveAndEnabled)
            {
                doc.UpdateLayout();
            }
        }
    }

    void IDrawSubmitter.Submit(DrawList list)
    {
        var dt = host.Time.FrameDelta;
        if (scrollRects.Count > 0)
        {
            foreach (var s in scrollRects.ToArray())
            {
                if (s.IsActiveAndEnabled)
                {
                    s.LateUpdate(dt);
                }
            }
        }
        UpdateLayout();
        var order = 0;
        foreach (var s in surfaces)
        {
            if (s.IsDrawn)
            {
                s.Submit(list, ref order);
            }
        }
    }

    internal void Register(IUiSurface surface)
    {
        if (!surfaces.Contains(surface))
        {
            surfaces.Add(surface);
        }
    }

    internal void Unregister(IUiSurface surface) => surfaces.Remove(surface);

    internal void Register(ILayoutController controller)
    {
        if (!controllers.Contains(controller))
        {
            controllers.Add(controller);
        }
    }

    internal void Unregister(ILayoutController controller) => controllers.Remove(controller);

    internal void Register(ScrollRect scrollRect)
    {
        if (!scrollRects.Contains(scrollRect))
        {
            scrollRects.Add(scrollRect);
        }
    }

    internal void Unregister(ScrollRect scrollRect) => scrollRects.Remove(scrollRect);

    /// <summary>The nearest object at or above this one with a live handler of that kind.</summary>
    internal static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            if (!o.IsAlive)
            {
                return null;
            }
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every live handler of that kind on the object; a handler that throws is logged and the rest still run.</summary>
    internal static bool Execute<T>(SceneObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        if (target is null || !target.IsAlive)
        {
            return false;
        }
        var handled = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                handled = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    target.Host.Log.Exception($"Exception in {c.GetType().Name}.{typeof(T).Name} on '{target.Name}'", e);
                }
            }
        }
        return handled;
    }

    private void OnInputPolled()
    {
        var input = host.Input;
        UpdateLayout();
        var pos = input.Position;
        RaycastAll(pos, hits);
        var top = hits.Count > 0 ? hits[0] : default;
        CurrentHit = top;
        UpdateHover(top);
        var overUI = false;
        for (var b = 0; b < pointers.Length; b++)
        {
            var d = pointers[b];
            var down = input.GetButtonDown(b);
            var up = input.GetButtonUp(b);
            var held = input.GetButton(b);
            d.PointerEnter = top.IsValid ? top.Object : null;
            if (down)
            {
                if (d.IsPressed)
                {
                    Release(d, top);
                }
                Press(d, top, pos);
            }
            if (d.IsPressed)
            {
                Move(d, top, pos);
            }
            if ((down || held || up) && d.StartedOnUI)
            {
                overUI = true;
            }
            if (d.IsPressed && (up || !held))
            {
                Release(d, top);
            }
        }
        if (input.ScrollDelta != 0f && top.IsValid)
        {
            var d = pointers[0];
            d.ScrollDelta = new Vector2(0f, input.ScrollDelta);
            if (top.Document is { } doc)
            {
                doc.HandleScroll(top.Element, d.ScrollDelta);
            }
            else
            {
                Execute<IScrollHandler>(FindHandler<IScrollHandler>(top.Object), d, static (h, e) => h.OnScroll(e));
            }
            d.ScrollDelta = Vector2.Zero;
        }
        if (overUI)
        {
            input.IsOverUI = true;
        }
    }

    private void UpdateHover(in RaycastResult top)
    {
        newHovered.Clear();
        if (top.IsValid && top.Document is null)
        {
            for (var o = top.Object; o is not null; o = o.Parent)
            {
                newHovered.Add(o);
            }
        }
        var d = pointers[0];
        foreach (var o in hovered)
        {
            if (!newHovered.Contains(o))
            {
                Execute<IPointerExitHandler>(o, d, static (h, e) => h.OnPointerExit(e));
            }
        }
        foreach (var o in newHovered)
        {
            if (!hovered.Contains(o))
            {
                Execute<IPointerEnterHandler>(o, d, static (h, e) => h.OnPointerEnter(e));
            }
        }
        hovered.Clear();
        hovered.AddRange(newHovered);
    }

    private void Press(PointerEventData d, in RaycastResult top, Vector2 pos)
    {
        d.IsPressed = true;
        d.Position = pos;
        d.PressPosition = pos;
        d.Delta = Vector2.Zero;
        d.Dragging = false;
        d.EligibleForClick = true;
        d.UseDragThreshold = true;
        d.PointerPressRaycast = top;
        d.PointerCurrentRaycast = top;
        d.StartedOnUI = top.IsValid;
        d.PressDocument = null;
        d.PressElement = null;
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
        d.PointerClick = null;
        d.ResetUsed();
        if (!top.IsValid)
        {
            return;
        }
        if (top.Document is { } doc)
        {
            d.PressDocument = doc;
            d.PressElement = top.Element;
            d.RawPointerPress = top.Object;
            doc.HandlePointerDown(top.Element, d);
            return;
        }
        var go = top.Object;
        d.RawPointerPress = go;
        var downTarget = FindHandler<IPointerDownHandler>(go);
        Execute<IPointerDownHandler>(downTarget, d, static (h, e) => h.OnPointerDown(e));
        d.PointerClick = FindHandler<IPointerClickHandler>(go);
        d.PointerPress = downTarget ?? d.PointerClick;
        d.PointerDrag = FindHandler<IDragHandler>(go);
        Execute<IInitializePotentialDragHandler>(d.PointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Move(PointerEventData d, in RaycastResult top, Vector2 pos)
    {
        d.Delta = pos - d.Position;
        d.Position = pos;
        d.PointerCurrentRaycast = top;
        if (d.PressDocument is { } doc)
        {
            doc.HandlePointerMove(d, DragThreshold);
            return;
        }
        if (d.PointerDrag is null || !d.PointerDrag.IsAlive || d.Delta == Vector2.Zero)
        {
            return;
        }
        if (!d.Dragging)
        {
            if (d.UseDragThreshold && (pos - d.PressPosition).Length() < DragThreshold)
            {
                return;
            }
            d.Dragging = true;
            d.EligibleForClick = false;
            Execute<IBeginDragHandler>(d.PointerDrag, d, static (h, e) => h.OnBeginDrag(e));
            if (d.PointerPress is not null && d.PointerPress != d.PointerDrag)
            {
                // The press became a drag of something else: the pressed widget lets go.
                Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e));
                d.PointerPress = null;
            }
        }
        Execute<IDragHandler>(d.PointerDrag, d, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerEventData d, in RaycastResult top)
    {
        d.IsPressed = false;
        d.PointerCurrentRaycast = top;
        if (d.PressDocument is { } doc)
        {
            d.PressDocument = null;
            doc.HandlePointerUp(top, d);
            d.PressElement = null;
            return;
        }
        Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e));
        if (d.EligibleForClick && d.PointerClick is not null && top.IsValid && top.Document is null
            && FindHandler<IPointerClickHandler>(top.Object) == d.PointerClick)
        {
            Execute<IPointerClickHandler>(d.PointerClick, d, static (h, e) => h.OnPointerClick(e));
        }
        if (d.Dragging)
        {
            Execute<IEndDragHandler>(d.PointerDrag, d, static (h, e) => h.OnEndDrag(e));
        }
        d.Dragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        d.PointerClick = null;
    }
}
