/*
 * Lists four directions, two for each axis; LeftToRight is the zero default.
 */
namespace Quendal.Runtime.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
