using System.Collections;
using Quendal.Runtime.Routines;

namespace Tovarel;

// The end-of-level bonus: when the goals are met with shots to spare, the shots left are popped one by one at
// the launcher, each paying a bubble's score, before the win popup opens.
public sealed partial class PlayerBubbles
{
    /// <summary>Starts the bonus; it opens the win popup with its last pop.</summary>
    public void PlayEndOfGameSequence() => StartRoutine(PlayEndGameSequence());

    private IEnumerator PlayEndGameSequence()
    {
        var mine = play;
        playingEndGameSequence = true;
        UnloadSpecialBubble();
        yield return new WaitForSeconds(GameplayConstants.EndOfGameBubbleSequenceStartingDelay);
        if (currentLevelInfo is not null)
        {
            BubbleFactory?.ResetAvailableShootingBubbles(currentLevelInfo);
        }
        while (NumBubblesLeft > 0 && mine == play)
        {
            // The pop runs in the tween pass of this frame, after the routines.
            Host.Tweens.Sequence(this).AppendCallback(PopBonusBubble);
            yield return new WaitForSeconds(GameplayConstants.EndOfGameBubbleSequenceSpeed);
        }
        yield return WaitForEndOfFrame.Instance;
        if (mine != play)
        {
            // A new play began meanwhile; it cleared the flag itself and may be running a bonus of its own.
            yield break;
        }
        GameScreen?.CloseLevelCompletedAnimation();
        playingEndGameSequence = false;
    }

    /// <summary>One pop of the bonus: the waiting bubble bursts where it sits, and the count drops by one.</summary>
    private void PopBonusBubble()
    {
        PopWaitingBubble();
        NumBubblesLeft -= 1;
        if (NumBubblesLeft < 1)
        {
            primaryBubble = null;
            ShowCount(0);
            if (GameScreen is { } screen)
            {
                screen.StartRoutine(screen.OpenWinPopupAsync());
            }
            return;
        }
        ShowCount(NumBubblesLeft);
        // A recognition level has no waiting bubbles to pop: its shots left are only counted down.
        if (!IsQuendalAI)
        {
            StartRoutine(SpawnNextBubbles(GameplayConstants.NewBubbleSpawningDelay));
        }
    }

    /// <summary>
    /// Bursts the hidden waiting bubble with a removed bubble's score, its effect and sound, and gives it back to
    /// its pool. The piece was never in the field, so nothing of the grid, the goals or the leaves is touched;
    /// with no waiting bubble at the launcher (a recognition level, or none made yet) nothing bursts.
    /// </summary>
    private void PopWaitingBubble()
    {
        if (!HasWaitingBubble || primaryBubble!.GetComponent<Bubble>() is not { IsBeingDestroyed: false } piece)
        {
            return;
        }
        primaryIsWaiting = false;
        if (ReferenceEquals(currentBubble, primaryBubble))
        {
            currentBubble = null;
        }
        piece.IsBeingDestroyed = true;
        piece.Explode();
        if (GameLogic?.fxPool is { } fx)
        {
            try
            {
                piece.ShowExplosionFx(fx);
            }
            catch (ArgumentOutOfRangeException e)
            {
                Log.Warning($"[PlayerBubbles] No burst for the bonus bubble: {e.Message}");
            }
        }
        PlaySound("Explode");
        GameLogic?.OnBubbleExploded(piece);
        if (piece.GetComponent<PooledObject>() is { } pooled)
        {
            pooled.Pool.ReturnObject(piece.Object);
        }
        else
        {
            piece.Object.SetActive(false);
        }
    }
}
