/*
 * Selects whether RectTransform.SetSizeWithCurrentAnchors changes a rectangle's width or its
 * height.
 */
namespace Quendal.Runtime.UI;

public enum RectAxis
{
    Horizontal,
    Vertical,
}
