namespace Quendal.Runtime.UI;

/// <summary>Called when the pointer pressed and released on this object without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
