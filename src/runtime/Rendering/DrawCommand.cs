using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;

namespace Quendal.Runtime.Rendering;

/// <summary>One thing to draw this frame. A plain struct, so a frame's list allocates nothing.</summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;

    /// <summary>Sorting layer (world) or canvas order (screen); lower draws first.</summary>
    public int Layer;

    /// <summary>Order within the layer; lower draws first.</summary>
    public int Order;

    /// <summary>Submission order, the last tie-breaker.</summary>
    public int Sequence;

    /// <summary>Centre of the rectangle, in the command's space.</summary>
    public Vector2 Center;

    public Vector2 Size;

    /// <summary>Degrees counter-clockwise about the centre.</summary>
    public float Rotation;

    public Color Color;

    public Sprite? Sprite;
    public Texture2D? Texture;

    public string? Text;
    public FontStyle FontStyle;
    public float FontSize;
    public TextAlign Align;
    public bool Wrap;

    public float CornerRadius;

    public FillMethod Fill;
    public float FillAmount;

    /// <summary>Whether the fill starts at the far end (right, top, or counter-clockwise).</summary>
    public bool FillReversed;

    public bool FlipX;
    public bool FlipY;

    public bool HasClip;

    /// <summary>Screen rectangle outside which nothing of this command shows.</summary>
    public RectF Clip;

    /// <summary>Name of an image kernel the backend applies when it draws this texture, if any.</summary>
    public string? Kernel;
}
