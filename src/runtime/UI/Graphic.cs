using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Tweens;

namespace Quendal.Runtime.UI;

/// <summary>
/// A widget that draws: a colour, the pointer-hit flag, and an alpha multiplier of its own (the
/// drawn alpha, separate from the colour so that a fade of one does not fight the other).
/// </summary>
public abstract class Graphic : UIComponent, IColorTarget
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and so stops at it). Its alpha does not matter.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplies the colour's alpha when drawn; 1 by default.</summary>
    public float DrawAlpha { get; set; } = 1f;

    /// <summary>The tint of a selectable that uses this graphic; multiplies the colour.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The colour as drawn, before the canvas groups' alpha.</summary>
    public Color DrawnColor
    {
        get
        {
            var c = Color * Tint;
            return c.WithAlpha(c.A * DrawAlpha);
        }
    }

    internal abstract void Populate(in UiDrawContext ctx, DrawList list);

    /// <summary>A finer hit test inside the rectangle (a point in the pivot frame).</summary>
    internal virtual bool IsRaycastHit(Vector2 local, RectF rect) => true;
}
