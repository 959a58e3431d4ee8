/*
 * Selects a draw command's fill direction; an unset Fill reads None.
 */
namespace Quendal.Runtime.Rendering;

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial360,
}
