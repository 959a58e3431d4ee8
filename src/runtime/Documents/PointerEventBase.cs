using System.Numerics;

namespace Quendal.Runtime.Documents;

/// <summary>A pointer event: the button and where it happened.</summary>
public abstract class PointerEventBase : EventBase
{
    /// <summary>0 primary, 1 secondary, 2 middle.</summary>
    public int Button { get; internal set; }

    /// <summary>In the document's reference pixels, from its top left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>In picture pixels, from the bottom left.</summary>
    public Vector2 ScreenPosition { get; internal set; }
}
