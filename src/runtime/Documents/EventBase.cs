namespace Quendal.Runtime.Documents;

/// <summary>
/// An event sent to an element: it runs down from the root to the target for trickle-down callbacks,
/// then back up for the others. Stopping propagation lets the current element's other callbacks run
/// and goes no further; stopping it immediately ends it at once.
/// </summary>
public abstract class EventBase
{
    public VisualElement Target { get; internal set; } = null!;

    /// <summary>The element whose callback is running.</summary>
    public VisualElement? CurrentTarget { get; internal set; }

    public bool IsPropagationStopped { get; private set; }

    public bool IsImmediatePropagationStopped { get; private set; }

    public void StopPropagation() => IsPropagationStopped = true;

    public void StopImmediatePropagation()
    {
        IsPropagationStopped = true;
        IsImmediatePropagationStopped = true;
    }
}
