using System.Globalization;
using Quendal.Runtime.Core;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// One goal counter of the head-up display: the goal's picture, the amount still to collect, and a tick once
/// it is reached. Each kind listens to one collected event; it registers before its first frame and
/// unregisters when destroyed, so events raised in between its creation and its first frame do not reach it.
/// </summary>
public abstract class LevelGoalWidget : Component
{
    public const string ReachedGoalSound = "ReachedGoal";

    private bool registered;

    public Image? Image { get; set; }

    /// <summary>Shown once the goal is reached; off at start.</summary>
    public SceneObject? TickImage { get; set; }

    /// <summary>The amount still to collect.</summary>
    public TextLabel? Text { get; set; }

    /// <summary>Where the sound goes; the sound facade when unset.</summary>
    public ISoundEffects? soundEffects { get; set; }

    /// <summary>The amount still to collect, never below 0.</summary>
    public abstract int Remaining { get; }

    public bool IsTickShown => TickImage is { ActiveSelf: true };

    protected abstract void Register();

    protected abstract void Unregister();

    protected void HideTick() => TickImage?.SetActive(false);

    /// <summary>Takes an amount off, and on reaching 0 shows the tick (playing the sound the first time only).</summary>
    protected int CountDown(int remaining, int amount)
    {
        remaining -= amount;
        if (remaining <= 0)
        {
            if (!IsTickShown)
            {
                PlaySound();
            }
            TickImage?.SetActive(true);
            remaining = 0;
        }
        ShowRemaining(remaining);
        return remaining;
    }

    protected void ShowRemaining(int remaining)
    {
        if (Text is not null)
        {
            Text.Text = remaining.ToString(CultureInfo.CurrentCulture);
        }
    }

    protected override void Start()
    {
        if (!registered)
        {
            registered = true;
            Register();
        }
    }

    protected override void OnDestroy()
    {
        if (registered)
        {
            registered = false;
            Unregister();
        }
    }

    private void PlaySound()
    {
        if (soundEffects is not null)
        {
            soundEffects.PlaySoundFx(ReachedGoalSound);
        }
        else
        {
            SoundPlayer.PlaySoundFx(ReachedGoalSound);
        }
    }
}
