using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// A question in two lines with an accept button that runs the opener's callback. The popup stays open after
/// it: closing is left to the callback or to another button bound to <see cref="Popup.Close"/>.
/// </summary>
public class ConfirmationPopup : Popup
{
    public TextLabel? primaryText { get; set; }

    public TextLabel? secondaryText { get; set; }

    public Action? onAcceptAction { get; private set; }

    public void SetInfo(string primary, string secondary, Action? onAccept)
    {
        if (primaryText is not null)
        {
            primaryText.Text = primary;
        }
        if (secondaryText is not null)
        {
            secondaryText.Text = secondary;
        }
        onAcceptAction = onAccept;
    }

    public void OnAcceptButtonPressed() => onAcceptAction?.Invoke();
}
