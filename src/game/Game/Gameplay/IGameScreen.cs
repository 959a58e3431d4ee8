using System.Collections;
using System.Numerics;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Tweens;

namespace Tovarel;

/// <summary>
/// What the rules need of the game screen: the input lock, the small shake of pieces next to a landing shot,
/// the end-of-level openers and the restart and continue of a play. The game screen component implements
/// it; tests put a stand-in in its place.
/// </summary>
public interface IGameScreen
{
    /// <summary>While set the player can neither aim nor shoot.</summary>
    bool IsInputLocked { get; set; }

    /// <summary>Clears the input lock unless the rules still chain boosters or voids.</summary>
    void UnlockInput();

    /// <summary>Shakes the pieces of one row whose columns lie within one of the shot's.</summary>
    void MoveNeighbours(Bubble shotColorBubble, int row, float strength);

    /// <summary>One shake of one piece; returns the shake's sequence (null when nothing shakes).</summary>
    Sequence? ShakeBubble(Bubble bubble, Vector2 offsetDir, float strength);

    /// <summary>The win flow, to run as a routine on the game screen.</summary>
    IEnumerator OpenWinPopupAsync();

    /// <summary>The lose flow (a life is taken), to run as a routine on the game screen.</summary>
    IEnumerator OpenLosePopupAsync();

    /// <summary>Shows the level-complete banner before the end-of-level bonus.</summary>
    void OpenLevelCompletedAnimation();

    /// <summary>Clears the field, pools, leaves and positions for a restart, and resets the rules.</summary>
    void OnGameRestarted();

    /// <summary>Builds the chosen level and hands it to the rules, the launcher and the scrolling.</summary>
    void InitializeLevel();

    /// <summary>Resumes after extra bubbles were bought.</summary>
    void OnGameContinued();

    /// <summary>Runs a routine hosted by the game screen.</summary>
    Routine StartRoutine(IEnumerator routine);
}
