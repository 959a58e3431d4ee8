using System.Collections;
using Quendal.Runtime.Routines;

namespace Tovarel;

/// <summary>
/// What the launcher, the aim and the tap router need of the game screen: the input lock, the shoot gate, the
/// open popups and the end of a won level. The game screen answers through <see cref="GameScreenLauncherSeam"/>;
/// tests put a stand-in in its place.
/// </summary>
public interface ILauncherScreen
{
    /// <summary>While set the player can neither aim nor shoot.</summary>
    bool IsInputLocked { get; set; }

    /// <summary>True while at least one popup is open on the game screen.</summary>
    bool HasOpenPopup { get; }

    /// <summary>A shot left, input unlocked, the game started and no popup open.</summary>
    bool CanPlayerShoot();

    /// <summary>Clears the input lock unless the rules still chain boosters or voids.</summary>
    void UnlockInput();

    /// <summary>The win flow, to run as a routine on the game screen.</summary>
    IEnumerator OpenWinPopupAsync();

    /// <summary>Removes the level-complete banner that the goal check showed.</summary>
    void CloseLevelCompletedAnimation();

    /// <summary>Runs a routine hosted by the game screen.</summary>
    Routine StartRoutine(IEnumerator routine);
}
