using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

/// <summary>
/// Put on an element inside a scroll view: it accepts the drags that start on it and does nothing with
/// them, so the scroll view around it stays where it is.
/// </summary>
public sealed class ScrollBlocker : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData)
    {
    }

    public void OnEndDrag(PointerEventData eventData)
    {
    }
}
