using System.Collections;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Routines;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The button of every popup and screen: a tap plays the "Pressed" animation and raises <see cref="onClick"/>
/// 0.1 s later; taps in the 0.5 s after an accepted one are dropped.
/// </summary>
/// <remarks>
/// The block is a time stamp, not a routine: a routine stops when its button is hidden, and a button
/// hidden during its block would then stay blocked for good.
/// </remarks>
public class AnimatedButton : UIComponent, IPointerClickHandler
{
    public const string PressedTrigger = "Pressed";

    /// <summary>Time between the tap and the action.</summary>
    public const float ClickDelay = 0.1f;

    /// <summary>Time after an accepted tap during which taps are dropped.</summary>
    public const float BlockDuration = 0.5f;

    private Animator? animator;
    private double blockedUntil = double.NegativeInfinity;

    /// <summary>Taps are ignored while false.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The button's action.</summary>
    public ButtonClickedEvent onClick { get; } = new();

    /// <summary>True in the 0.5 s after an accepted tap.</summary>
    public bool blockInput => IsAlive && Time.TimeAsDouble < blockedUntil;

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!Interactable || eventData.Button != 0 || blockInput)
        {
            return;
        }
        blockedUntil = Time.TimeAsDouble + BlockDuration;
        Press();
    }

    /// <summary>Plays the press and raises the action 0.1 s later; nothing on a hidden or disabled button.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }
        animator?.SetTrigger(PressedTrigger);
        StartRoutine(InvokeOnClick());
    }

    protected override void Start() => animator = GetComponent<Animator>();

    private IEnumerator InvokeOnClick()
    {
        yield return new WaitForSeconds(ClickDelay);
        onClick.Invoke();
    }

    /// <summary>The listeners of a button's action; they take no argument.</summary>
    public sealed class ButtonClickedEvent
    {
        private readonly UIEvent listeners = new();

        public int ListenerCount => listeners.ListenerCount;

        public void AddListener(Action listener) => listeners.AddListener(listener);

        public void RemoveListener(Action listener) => listeners.RemoveListener(listener);

        public void RemoveAllListeners() => listeners.RemoveAllListeners();

        public void Invoke() => listeners.Invoke();
    }
}
