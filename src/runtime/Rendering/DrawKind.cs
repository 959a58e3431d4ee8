namespace Quendal.Runtime.Rendering;

public enum DrawKind
{
    /// <summary>A sprite (or a texture, when the command carries one) stretched over the rectangle.</summary>
    Sprite,

    /// <summary>A filled rectangle, optionally with rounded corners.</summary>
    Rect,

    /// <summary>Text in the rectangle.</summary>
    Text,

    /// <summary>A filled circle of the rectangle's width.</summary>
    Circle,
}
