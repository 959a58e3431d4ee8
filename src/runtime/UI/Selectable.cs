using Quendal.Runtime.Core;

namespace Quendal.Runtime.UI;

/// <summary>
/// The base of widgets the player presses: an interactable flag (also switched off by canvas groups
/// above), hover and press state from the pointer's primary button, and a colour tint of the target
/// graphic (the graphic on the same object unless another is set) that follows the state.
/// </summary>
public abstract class Selectable : UIComponent, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    /// <summary>Whether the state tints the target graphic.</summary>
    public bool UseColorTint { get; set; } = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside && !IsPointerDown ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Interactable, and no canvas group above forbids it.</summary>
    public bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Object);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
        {
            IsPointerDown = true;
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == 0)
        {
            IsPointerDown = false;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    protected override void OnEnable() => ApplyTint(true);

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (UseColorTint && TargetGraphic is { } g)
        {
            g.Tint = Color.White;
        }
    }

    protected override void Update() => ApplyTint(false);

    private void ApplyTint(bool instant)
    {
        if (!UseColorTint || TargetGraphic is not { } g)
        {
            return;
        }
        var target = Colors.For(CurrentState);
        var fade = Colors.FadeDuration;
        if (instant || fade <= 0f)
        {
            g.Tint = target;
            return;
        }
        var t = Math.Clamp(Time.FrameDelta / fade, 0f, 1f);
        g.Tint = Color.Lerp(g.Tint, target, t);
    }
}
