namespace Quendal.Runtime.UI;

/// <summary>Called when the pointer a drag that this object accepts moved; having this makes the object accept drags.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
