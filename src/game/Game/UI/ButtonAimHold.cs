using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

/// <summary>
/// Binds the press and the release of one on-screen aim button to the aim buttons' hold and release; a
/// disabled button holds nothing. The scene sets the two actions.
/// </summary>
public sealed class ButtonAimHold : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool held;

    public Action? Hold { get; set; }

    public Action? Release { get; set; }

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        Hold?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => Let();

    // A button hidden or switched off while held (the controls setting changed) lets go.
    protected override void OnDisable() => Let();

    private void Let()
    {
        if (!held)
        {
            return;
        }
        held = false;
        Release?.Invoke();
    }
}
