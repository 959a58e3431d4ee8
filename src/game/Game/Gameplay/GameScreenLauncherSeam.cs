/*
 * Forwards each launcher call to one GameScreen and keeps no state but that reference, so lock and
 * popup answers are the screen's own at the moment of asking.
 */
using System.Collections;
using Quendal.Runtime.Routines;

namespace Tovarel;

/// <summary>The game screen as the launcher, the aim and the tap router see it.</summary>
public sealed class GameScreenLauncherSeam : ILauncherScreen
{
    public GameScreenLauncherSeam(GameScreen screen)
    {
        Screen = screen ?? throw new ArgumentNullException(nameof(screen));
    }

    public GameScreen Screen { get; }

    /// <summary>
    /// Setting this bypasses the check in UnlockInput, which keeps the lock while boosters or voids
    /// still chain.
    /// </summary>
    public bool IsInputLocked
    {
        get => Screen.IsInputLocked;
        set => Screen.IsInputLocked = value;
    }

    public bool HasOpenPopup => Screen.CurrentPopups.Count > 0;

    public bool CanPlayerShoot() => Screen.CanPlayerShoot();

    public void UnlockInput() => Screen.UnlockInput();

    /// <summary>
    /// Hand the result to StartRoutine, which hosts it on the screen.
    /// </summary>
    public IEnumerator OpenWinPopupAsync() => Screen.OpenWinPopupAsync();

    public void CloseLevelCompletedAnimation() => Screen.CloseLevelCompletedAnimation();

    public Routine StartRoutine(IEnumerator routine) => Screen.StartRoutine(routine);
}
