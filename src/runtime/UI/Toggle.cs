/*
 * Keeps an on-off state and mirrors it in the check graphic's Enabled flag; clicks go through the
 * IsOn setter, so they notify listeners as code changes do.
 */
namespace Quendal.Runtime.UI;

/// <summary>An on-off switch: a primary click flips it and shows or hides its check graphic.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            // A newly set graphic takes the current state at once.
            Refresh();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Setting the same value raises nothing, so a listener that writes the value back does
            // not start a loop.
            if (isOn == value)
            {
                return;
            }
            isOn = value;
            Refresh();
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !IsOn;
        }
    }

    private void Refresh()
    {
        if (checkmark is not null)
        {
            checkmark.Enabled = isOn;
        }
    }
}
