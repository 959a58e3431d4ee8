using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>A message with one button; both it and the close button close the popup.</summary>
public class AlertPopup : Popup
{
    public TextLabel? textLabel { get; set; }

    public void SetText(string text)
    {
        if (textLabel is not null)
        {
            textLabel.Text = text;
        }
    }

    public void OnButtonPressed() => Close();

    public void OnCloseButtonPressed() => Close();

    protected override void Awake() => base.Awake();
}
