namespace Quendal.Runtime.UI;

/// <summary>Called when the pointer a drag that this object accepted has ended.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
