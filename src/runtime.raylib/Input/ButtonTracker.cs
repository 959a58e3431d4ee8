namespace Quendal.Runtime.Raylib.Input;

/// <summary>
/// Counts the presses seen between two frames, so that a click that began and ended between frames still
/// reaches the game as a press and a release in one frame. The game sees at most one click a frame; when
/// a slow frame gathered several, the rest follow in the next frames, one each, so none is lost.
/// </summary>
public sealed class ButtonTracker
{
    private int pending;
    private bool reportedHeld;

    /// <summary>After each event poll: whether it saw a press.</summary>
    public void Observe(bool pressed)
    {
        if (pressed)
        {
            pending++;
        }
    }

    /// <summary>Presses counted as they were dispatched.</summary>
    public void ObservePresses(int presses) => pending += Math.Max(0, presses);

    /// <summary>At the frame: whether the button is held now, and whether a whole click happened unseen.</summary>
    public (bool Held, bool PressedAndReleased) Report(bool heldNow)
    {
        var quick = false;
        if (heldNow)
        {
            // The press held now is the one that was seen; clicks just before it fold into it.
            pending = 0;
        }
        else if (!reportedHeld && pending > 0)
        {
            quick = true;
            pending--;
        }
        // After an ordinary release, the clicks that followed it come in the next frames.
        reportedHeld = heldNow;
        return (heldNow, quick);
    }
}
