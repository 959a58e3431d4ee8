using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;

namespace Quendal.Runtime.UI;

/// <summary>The pointer as one button sees it: positions in picture pixels, what it pressed, what it drags.</summary>
public sealed class PointerEventData
{
    /// <summary>0 primary (left), 1 secondary (right), 2 middle.</summary>
    public int Button { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object whose handler took the press (down handler, else click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object the press landed on, whether or not it handles it.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object that accepts this press's drag.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object that would take the click.</summary>
    public SceneObject? PointerClick { get; internal set; }

    /// <summary>The front-most object under the pointer.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public bool IsPressed { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Cleared once a drag starts: a press that dragged is not a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Whether the pointer must move a few pixels before a drag begins (sliders turn it off).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Set by a handler that took the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal UIDocument? PressDocument { get; set; }

    internal VisualElement? PressElement { get; set; }

    internal bool StartedOnUI { get; set; }

    internal void ResetUsed() => Used = false;
}
