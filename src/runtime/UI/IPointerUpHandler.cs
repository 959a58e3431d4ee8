namespace Quendal.Runtime.UI;

/// <summary>Called when the pointer released after a press that went to this object.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
