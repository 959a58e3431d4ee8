/*
 * Picks the one axis along which LayoutScroll lets content move.
 */
namespace Quendal.Runtime.Documents;

public enum ScrollViewMode
{
    Vertical,
    Horizontal,
}
