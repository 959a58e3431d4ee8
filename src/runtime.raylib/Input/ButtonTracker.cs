namespace Quendal.Runtime.Raylib.Input;

/// <summary>
/// Remembers presses and releases seen by the polls between two frames, so that a click that began
/// and ended between frames still reaches the game as a press and a release in one frame.
/// </summary>
public sealed class ButtonTracker
{
    private bool sawPress;
    private bool reportedHeld;

    /// <summary>After each event poll: what the poll saw.</summary>
    public void Observe(bool pressed)
    {
        if (pressed)
        {
            sawPress = true;
        }
    }

    /// <summary>At the frame: whether the button is held now, and whether a whole click happened unseen.</summary>
    public (bool Held, bool PressedAndReleased) Report(bool heldNow)
    {
        var quick = sawPress && !heldNow && !reportedHeld;
        sawPress = false;
        reportedHeld = heldNow;
        return (heldNow, quick);
    }
}
