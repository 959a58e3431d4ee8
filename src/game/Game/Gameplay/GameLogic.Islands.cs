using System.Collections;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Routines;

namespace Tovarel;

// Pieces cut off from row 0 fall out of the field after every wave of pops.
public sealed partial class GameLogic
{
    /// <summary>
    /// Starts the floating check: the islands are found at once, warned, and dropped 0.04 s later; with none,
    /// the goals are checked one frame later.
    /// </summary>
    public void RemoveFloatingBubbles()
    {
        if (level is null)
        {
            return;
        }
        pendingFloatingChecks++;
        StartRoutine(FloatingCheck());
    }

    /// <summary>
    /// Takes one piece out of the field by a fall; a sticky piece explodes in place instead. A piece that is
    /// already leaving (popped, or falling from an earlier check) is left alone.
    /// </summary>
    public void DestroyBubbleFalling(Bubble bubble)
    {
        if (bubble.IsBeingDestroyed)
        {
            return;
        }
        if (bubble is BlockerBubble { Type: BlockerBubbleType.StickyBubble })
        {
            DestroyBubble(bubble, true);
            PlaySoundFx("Sticky");
            return;
        }
        bubble.IsBeingDestroyed = true;
        if (IsInCell(bubble))
        {
            level!.Tiles[bubble.Row][bubble.Column] = null;
        }
        if (bubble.GetComponent<Falling>() is { } falling && bubble.Object.ActiveInHierarchy)
        {
            falling.Fall();
        }
        else
        {
            ReturnToPool(bubble);
        }
        OnBubbleExploded(bubble);
        if (bubble is ColorBubble colour)
        {
            EventManager.RaiseEvent(new BubblesCollectedEvent(colour.Type, 1));
        }
    }

    private IEnumerator FloatingCheck()
    {
        // Kept over the wait below, while other checks may run: a list of its own, handed back at the end.
        var toRemove = RentList();
        LevelUtils.CollectFloatingIslands(level!, islandPieces, islandEnds);
        var start = 0;
        foreach (var end in islandEnds)
        {
            // A sticky piece holds its island up, but not itself alone.
            var held = false;
            for (var i = start; i < end && end - start >= 2 && !held; i++)
            {
                held = islandPieces[i] is BlockerBubble { Type: BlockerBubbleType.StickyBubble };
            }
            if (!held)
            {
                for (var i = start; i < end; i++)
                {
                    toRemove.Add(islandPieces[i]);
                }
            }
            start = end;
        }
        islandPieces.Clear();
        islandEnds.Clear();
        foreach (var piece in toRemove)
        {
            if (piece is BlockerBubble { Type: not BlockerBubbleType.IronBubble })
            {
                ShowExplosionFx(piece);
            }
            else if (piece is ColorBubble && piece.Object is not null)
            {
                SetTrigger(piece.Object.GetComponentInChildren<Animator>(), "Falling");
            }
        }
        if (toRemove.Count > 0)
        {
            yield return new WaitForSeconds(GameplayConstants.FloatingIslandsRemovalDelay);
            pendingFloatingChecks = Math.Max(0, pendingFloatingChecks - 1);
            DestroyTiles(toRemove, true, true);
            ReturnList(toRemove);
        }
        else
        {
            ReturnList(toRemove);
            yield return null;
            pendingFloatingChecks = Math.Max(0, pendingFloatingChecks - 1);
            CheckGoals();
        }
    }
}
