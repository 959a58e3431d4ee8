namespace Quendal.Runtime.UI;

/// <summary>Called when the pointer a press may become a drag of this object (set UseDragThreshold here).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
