using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;

namespace Quendal.Runtime.UI;

/// <summary>One thing under the pointer: a graphic on a canvas, or an element of a UI document.</summary>
public readonly record struct RaycastResult
{
    /// <summary>The graphic's object, or the document's.</summary>
    public SceneObject Object { get; init; }

    public Graphic? Graphic { get; init; }

    /// <summary>The root canvas of the graphic.</summary>
    public Canvas? Canvas { get; init; }

    public UIDocument? Document { get; init; }

    public VisualElement? Element { get; init; }

    /// <summary>The canvas or document sort order the hit was drawn at.</summary>
    public int SortOrder { get; init; }

    /// <summary>Draw order among everything hit: higher is in front.</summary>
    public int Depth { get; init; }

    public bool IsWorld { get; init; }

    public Vector2 ScreenPosition { get; init; }

    public bool IsValid => Object is not null;
}
