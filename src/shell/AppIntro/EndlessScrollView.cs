using System.Collections;
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Routines;
using Quendal.Runtime.UI;

/// <summary>
/// Turns the scroll view on the same object into a slow showcase that scrolls by itself: it runs toward
/// one end, rests there (the view ignores drags meanwhile), then jumps back just inside the far end and
/// runs again. The end check also runs while the automatic scroll is off, so a view dragged by hand to
/// an end rests and jumps too. Positions are the view's normalised ones along the axis: vertically 1 is
/// the top end, horizontally 0 the left end.
/// </summary>
public sealed class EndlessScrollView : Component
{
    public const float DefaultLoopThreshold = 0.01f;

    /// <summary>How far inside the end check a jump lands, as a share of the scroll range.</summary>
    private const float InsideMargin = 0.001f;

    private ScrollRect? scrollRect;
    private bool isPausing;
    private float storedSpeed;

    // The speed the current rest gives back when it ends; a change asked for during the rest goes here.
    private float parkedSpeed;

    public ScrollDirection ScrollDirection { get; set; } = ScrollDirection.Vertical;

    /// <summary>Canvas units per second; 0 or less means no automatic scroll.</summary>
    public float AutoScrollSpeed { get; set; } = 50f;

    public bool ReverseDirection { get; set; }

    /// <summary>How close to an end, as a share of the scroll range, counts as reaching it; below 0.5.</summary>
    public float LoopThreshold { get; set; } = DefaultLoopThreshold;

    /// <summary>Seconds of rest at an end before the jump.</summary>
    public float PauseDuration { get; set; } = 3f;

    public bool IsPausing => isPausing;

    /// <summary>The speed that switching the automatic scroll on uses.</summary>
    public float StoredSpeed => storedSpeed;

    /// <summary>The view's normalised position along <see cref="ScrollDirection"/>.</summary>
    public float Position
    {
        get => scrollRect is null ? 0f : ScrollDirection == ScrollDirection.Vertical ? scrollRect.VerticalNormalizedPosition : scrollRect.HorizontalNormalizedPosition;
        set
        {
            if (scrollRect is null)
            {
                return;
            }
            if (ScrollDirection == ScrollDirection.Vertical)
            {
                scrollRect.VerticalNormalizedPosition = value;
            }
            else
            {
                scrollRect.HorizontalNormalizedPosition = value;
            }
        }
    }

    public void SetAutoScroll(bool enabled)
    {
        storedSpeed = Math.Abs(storedSpeed);
        SetLiveSpeed(enabled ? storedSpeed : 0f);
    }

    public void SetSpeed(float speed)
    {
        storedSpeed = speed;
        SetLiveSpeed(speed);
    }

    /// <summary>Puts the view at the end its run starts from.</summary>
    public void ResetToStart() => Position = StartEnd();

    protected override void Awake()
    {
        scrollRect = GetComponent<ScrollRect>();
        if (scrollRect is null)
        {
            Log.Error($"EndlessScrollView on '{Name}' has no ScrollRect beside it; it does nothing");
            return;
        }
        scrollRect.MovementType = ScrollMovementType.Unrestricted;
        scrollRect.Inertia = false;
        if (!(LoopThreshold < 0.5f))
        {
            // At 0.5 or more every position counts as an end, and the view would rest for ever.
            Log.Error($"EndlessScrollView on '{Name}': loopThreshold {LoopThreshold} must be below 0.5; using {DefaultLoopThreshold}");
            LoopThreshold = DefaultLoopThreshold;
        }
        storedSpeed = AutoScrollSpeed;
    }

    protected override void Update()
    {
        if (isPausing || scrollRect?.Content is null)
        {
            return;
        }
        if (AutoScrollSpeed > 0f)
        {
            AutoScroll(AutoScrollSpeed * Time.DeltaTime);
        }
        HandleLoop();
    }

    private void AutoScroll(float distance)
    {
        var content = scrollRect!.Content!;
        // Vertically the content climbs toward the bottom end; horizontally it slides left toward the right end.
        var step = ScrollDirection == ScrollDirection.Vertical ? new Vector2(0f, distance) : new Vector2(-distance, 0f);
        content.AnchoredPosition += ReverseDirection ? -step : step;
    }

    private void HandleLoop()
    {
        var p = Position;
        if (p <= LoopThreshold || p >= 1f - LoopThreshold)
        {
            StartRoutine(PauseAndLoop(p >= 1f - LoopThreshold));
        }
    }

    private IEnumerator PauseAndLoop(bool isTop)
    {
        isPausing = true;
        parkedSpeed = AutoScrollSpeed;
        if (AutoScrollSpeed != 0f)
        {
            // A rest reached with the automatic scroll off keeps the speed that switching it on uses.
            storedSpeed = AutoScrollSpeed;
        }
        AutoScrollSpeed = 0f;
        scrollRect!.Enabled = false;
        Position = isTop ? 1f : 0f;
        yield return new WaitForSeconds(PauseDuration);
        // Land strictly inside the end check, so the view does not rest again at once.
        var inside = LoopThreshold + Math.Min(InsideMargin, (0.5f - LoopThreshold) * 0.5f);
        Position = isTop ? inside : 1f - inside;
        scrollRect.Enabled = true;
        isPausing = false;
        AutoScrollSpeed = parkedSpeed;
    }

    private void SetLiveSpeed(float speed)
    {
        if (isPausing)
        {
            parkedSpeed = speed;
        }
        else
        {
            AutoScrollSpeed = speed;
        }
    }

    private float StartEnd()
    {
        // A vertical run goes toward 0 (the bottom), a horizontal one toward 1 (the right); reversed, the other way.
        var runsTowardOne = ScrollDirection == ScrollDirection.Horizontal;
        if (ReverseDirection)
        {
            runsTowardOne = !runsTowardOne;
        }
        return runsTowardOne ? 0f : 1f;
    }
}
