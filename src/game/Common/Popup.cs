using System.Collections;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Routines;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The root component of every popup template. The screen that opens it sets <see cref="ParentScreen"/>;
/// <see cref="OnOpen"/> is raised at the popup's start, <see cref="OnClose"/> when its close begins. A popup
/// with an animator plays its "Close" state and goes 0.5 s later; one without goes at once.
/// </summary>
public class Popup : Component
{
    public const string CloseState = "Close";

    /// <summary>How long the "Close" state plays before the popup is destroyed.</summary>
    public const float CloseAnimationDuration = 0.5f;

    protected Animator? animator;
    private bool closing;

    /// <summary>The screen that opened this popup; null when it was not opened through one.</summary>
    public BaseScreen? ParentScreen { get; set; }

    public UIEvent OnOpen { get; } = new();

    public UIEvent OnClose { get; } = new();

    /// <summary>True once <see cref="Close"/> has begun.</summary>
    public bool IsClosing => closing;

    /// <summary>
    /// Closes this popup: raises <see cref="OnClose"/>, takes the screen's newest entry off and goes. A second
    /// call does nothing, so two close buttons pressed together never take another popup's entry.
    /// </summary>
    public void Close()
    {
        if (closing)
        {
            return;
        }
        closing = true;
        // While its close animation plays the popup is still drawn, but it takes no more presses.
        var group = GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        OnClose.Invoke();
        ParentScreen?.ClosePopup();
        if (animator is not null && IsActiveAndEnabled)
        {
            animator.Play(CloseState);
            StartRoutine(DestroyAfterClose());
            return;
        }
        Object.Destroy();
    }

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start() => OnOpen.Invoke();

    private IEnumerator DestroyAfterClose()
    {
        yield return new WaitForSeconds(CloseAnimationDuration);
        Object.Destroy();
    }
}
