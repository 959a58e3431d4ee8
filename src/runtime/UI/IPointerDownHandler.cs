namespace Quendal.Runtime.UI;

/// <summary>Called when the pointer pressed on this object (or a child that does not take it).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
