using Quendal.Runtime.Core;

namespace Tovarel;

// The state of one play: the goal check after every resolution, the progress keys, and the start, end,
// continue and restart of a play.
public sealed partial class GameLogic
{
    /// <summary>
    /// Decides a win or a loss. Won when every goal is complete; lost when one is not and nothing is left to
    /// shoot, but only once every wave, floating check and chain of the last shots has ended (they may still
    /// complete the goals); the check then runs again by itself. Nothing once the play is won or lost, nor
    /// before a level is set.
    /// </summary>
    public void CheckGoals()
    {
        // Before a level is set up there is nothing to judge.
        if (GameWon || GameLost || levelInfo is null)
        {
            return;
        }
        var goals = levelInfo.Goals ?? new List<LevelGoal>();
        LevelGoal? open = null;
        foreach (var goal in goals)
        {
            if (!goal.IsComplete(GameState))
            {
                open = goal;
                break;
            }
        }
        var launcher = playerBubbles;
        if (open is not null)
        {
            if (launcher is not null && (launcher.NumBubblesLeft > 1 || launcher.HasBubblesLeftToShoot))
            {
                return;
            }
            if (HasPendingWork)
            {
                lossCheckDeferred = true;
                return;
            }
            lossCheckDeferred = false;
            GameLost = true;
            EndGame();
            if (gameScreen is { } screen)
            {
                screen.StartRoutine(screen.OpenLosePopupAsync());
            }
            return;
        }

        lossCheckDeferred = false;
        GameWon = true;
        EndGame();
        StoreProgress();
        if (launcher is not null && launcher.NumBubblesLeft >= 2)
        {
            gameScreen?.OpenLevelCompletedAnimation();
            launcher.PlayEndOfGameSequence();
        }
        else if (gameScreen is { } screen)
        {
            screen.StartRoutine(screen.OpenWinPopupAsync());
        }
    }

    /// <summary>The player may shoot. The goals popup sets <see cref="GameStarted"/> itself.</summary>
    public void StartGame() => GameStarted = true;

    /// <summary>The play is over: no more shots, and the full orb stops sparkling.</summary>
    public void EndGame()
    {
        GameStarted = false;
        playerBubbles?.StopEnergyOrbParticles();
    }

    /// <summary>Resumes a lost play with extra bubbles.</summary>
    public void ContinueGame()
    {
        GameStarted = true;
        GameWon = false;
        GameLost = false;
        gameScreen?.OnGameContinued();
        playerBubbles?.OnGameContinued();
    }

    /// <summary>
    /// Plays the level again in the same scene: nothing of the old play runs on, the field is rebuilt, this
    /// play's colour hand-off keys are deleted, and the play starts without the goals popup.
    /// </summary>
    public void RestartGame()
    {
        StopPlay();
        if (gameScreen is { } screen)
        {
            screen.OnGameRestarted();
            screen.InitializeLevel();
        }
        else
        {
            Reset();
        }
        BubbleFactory.ClearColorHandOff(Prefs);
        GameStarted = true;
    }

    /// <summary>
    /// Clears the state of the play: the score and counts, the play's flags, and everything the rules kept of
    /// its shots; the rules' pending steps and routines stop.
    /// </summary>
    public void Reset()
    {
        StopPlay();
        GameState.Reset();
        GameStarted = false;
        GameWon = false;
        GameLost = false;
        IsChainingBoosters = false;
        IsChainingVoids = false;
        shouldChainVoids = false;
        voidCounter = 0;
        boosterWaves = 0;
        activeWaves = 0;
        pendingFloatingChecks = 0;
        lossCheckDeferred = false;
        newBubbles.Clear();
        currentExplodingBubbles.Clear();
        lastShotBubble = null;
        lastTouchedBubble = null;
        didBubbleCollideWithTop = false;
    }

    /// <summary>The frontier of unlocked levels: a stored 0 or 1 (or none) reads as 1.</summary>
    public static int Frontier(int storedNextLevel) => storedNextLevel is 0 or 1 ? 1 : storedNextLevel;

    // Winning the frontier level unlocks the one after next: the map then shows the next one as played.
    private void StoreProgress()
    {
        var frontier = Frontier(Prefs.GetInt(NextLevelKey));
        if (levelInfo is not null && levelInfo.Number == frontier)
        {
            Prefs.SetInt(NextLevelKey, frontier + 2);
            Prefs.SetInt(UnlockedNextLevelKey, 2);
        }
        else
        {
            Prefs.SetInt(UnlockedNextLevelKey, 0);
        }
    }

    private void RecheckDeferredGoals()
    {
        if (lossCheckDeferred && !HasPendingWork)
        {
            lossCheckDeferred = false;
            CheckGoals();
        }
    }

    // Every step and routine of the play is hosted here, so this stops all of them.
    private void StopPlay()
    {
        if (Object is null)
        {
            return;
        }
        Host.Tweens.Kill(this);
        StopAllRoutines();
    }
}
