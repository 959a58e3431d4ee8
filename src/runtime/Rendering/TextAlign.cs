/*
 * Places text within its box; a default value means Center.
 */
namespace Quendal.Runtime.Rendering;

public enum TextAlign
{
    Center,
    Left,
    Right,
    TopLeft,
    Top,
    TopRight,
    BottomLeft,
    Bottom,
    BottomRight,
}
