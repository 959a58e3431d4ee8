namespace Quendal.Runtime.UI;

/// <summary>A pressable widget: its click event carries the pointer button (0 primary, 1 secondary, 2 middle).</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent<int> OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke(eventData.Button);
        }
    }

    /// <summary>Clicks the button from code, as a primary-button click would.</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke(0);
        }
    }
}
