namespace Quendal.Runtime.UI;

/// <summary>Called when the pointer a drag that this object accepts has started.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
