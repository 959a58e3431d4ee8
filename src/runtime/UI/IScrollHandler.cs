namespace Quendal.Runtime.UI;

/// <summary>Called when the pointer the wheel turned over this object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
