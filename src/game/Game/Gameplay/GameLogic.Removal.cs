using System.Collections;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Routines;

namespace Tovarel;

// The removal of one piece and what the special pieces do around it: covers, stones, voids, leaves,
// in-field boosters, the score and the collected events.
public sealed partial class GameLogic
{
    /// <summary>
    /// Removes one piece with all its side effects; nothing when it is already being removed. An ice-covered
    /// colour piece only loses its ice. A piece outside the field (the launcher's, in the end-of-level bonus)
    /// scores and raises its event but touches no leaf, neighbour or cell.
    /// </summary>
    public void DestroyBubble(Bubble? bubble, bool transformVoids)
    {
        if (bubble is null || bubble.IsBeingDestroyed)
        {
            return;
        }
        bubble.IsBeingDestroyed = true;
        var inCell = IsInCell(bubble);

        if (inCell && bubble.Row == 0 && leaves.Count > 0 && bubble.Column < leaves.Count && leaves[bubble.Column] is not null
            && bubble is not ColorBubble { CoverType: CoverType.Ice })
        {
            DestroyLeaf(bubble.Column);
            EventManager.RaiseEvent(new LeavesCollectedEvent(1));
        }

        if (bubble is ColorBubble colour)
        {
            if (colour.CoverType == CoverType.Ice)
            {
                RemoveCover(colour);
                bubble.IsBeingDestroyed = false;
                return;
            }
            if (inCell)
            {
                DestroyStones(colour);
            }
            if (colour.CoverType == CoverType.Cloud)
            {
                RemoveCover(colour);
            }
            if (transformVoids && inCell)
            {
                var born = TransformVoidBubbles(colour);
                foreach (var piece in born)
                {
                    if (!newBubbles.Contains(piece))
                    {
                        newBubbles.Add(piece);
                    }
                }
                foreach (var piece in born)
                {
                    if (piece is ColorBubble c && LevelUtils.GetMatches(level!, c).Count >= GameplayConstants.NumBubblesNeededForMatch)
                    {
                        shouldChainVoids = true;
                        break;
                    }
                }
            }
            EventManager.RaiseEvent(new BubblesCollectedEvent(colour.Type, 1));
            PlaySoundFx("Explode");
        }

        if (bubble.CanBeDestroyed())
        {
            ShowExplosionFx(bubble);
        }

        if (bubble is BoosterBubble booster && inCell)
        {
            var pattern = booster.Resolve(level!, lastShotBubble ?? bubble);
            pattern.RemoveAll(p => currentExplodingBubbles.Contains(p));
            DestroyTiles(pattern, false, true, boosterWave: true);
        }

        switch (bubble)
        {
            case BombBubble:
                PlaySoundFx("Bomb");
                break;
            case HorizontalBombBubble:
                PlaySoundFx("BombHorizontal");
                break;
            case ColorBombBubble:
                PlaySoundFx("ColorBomb");
                break;
        }

        ReturnToPool(bubble);
        // Only the cell that still holds this very piece is cleared: a pattern or a chain may name a piece
        // that has left, and its cell may hold another piece by now.
        if (IsInCell(bubble))
        {
            level!.Tiles[bubble.Row][bubble.Column] = null;
        }
        OnBubbleExploded(bubble);
    }

    /// <summary>The score of a removed or fallen piece, its floating number, and a collectable's event.</summary>
    public void OnBubbleExploded(Bubble bubble)
    {
        if (bubble is CollectableBubble collectable)
        {
            EventManager.RaiseEvent(new CollectablesCollectedEvent(collectable.Type, 1));
        }
        var points = gameConfig.DefaultBubbleScore;
        GameState.Score += points;
        gameUi?.UpdateScore(GameState.Score);
        var number = scoreTextPool?.GetObject();
        if (number is not null)
        {
            number.Position = WorldPosition(bubble);
            number.GetComponent<IScoreText>()?.Initialize(points);
        }
    }

    /// <summary>Breaks the stones next to a removed colour piece, leaving out those of the latest wave.</summary>
    public void DestroyStones(Bubble bubble)
    {
        if (level is null)
        {
            return;
        }
        foreach (var neighbour in LevelUtils.GetNeighbours(level, bubble))
        {
            if (neighbour is BlockerBubble { Type: BlockerBubbleType.Stone } stone && !currentExplodingBubbles.Contains(stone))
            {
                DestroyBubble(stone, true);
                PlaySoundFx("Stone");
            }
        }
    }

    /// <summary>The same as <see cref="DestroyStones"/>.</summary>
    public void CheckForBlockers(Bubble bubble) => DestroyStones(bubble);

    /// <summary>Takes the ice or cloud off a colour piece: at once for the rules, 0.1 s later on screen.</summary>
    public void RemoveCover(SceneObject bubble)
    {
        if (bubble.GetComponent<ColorBubble>() is { } colour)
        {
            RemoveCover(colour);
        }
    }

    /// <summary>Sets off every in-field booster next to the shot, each as its own wave; the shot then leaves with them.</summary>
    public bool ResolveTouchedBoosterBubbles(Bubble shotBubble)
    {
        if (level is null)
        {
            return false;
        }
        var any = false;
        foreach (var neighbour in LevelUtils.GetNeighbours(level, shotBubble))
        {
            if (neighbour is BoosterBubble booster)
            {
                DestroyTiles(booster.Resolve(level, shotBubble), false, false, boosterWave: true);
                any = true;
            }
        }
        if (any)
        {
            DestroyBubble(shotBubble, true);
        }
        return any;
    }

    /// <summary>Blows the clouds off the colour pieces next to a landing shot, whether or not it makes a group.</summary>
    public void ResolveTouchedClouds(Bubble shotBubble)
    {
        if (level is null)
        {
            return;
        }
        foreach (var neighbour in LevelUtils.GetNeighbours(level, shotBubble))
        {
            if (neighbour is ColorBubble { CoverType: CoverType.Cloud } colour)
            {
                RemoveCover(colour);
            }
        }
    }

    /// <summary>
    /// Turns the voids next to a removed colour piece into colour pieces of its colour, in place. Each void
    /// is marked as removed and goes back to its pool once.
    /// </summary>
    public List<Bubble> TransformVoidBubbles(Bubble bubble)
    {
        var result = new List<Bubble>();
        if (level is null || bubble is not ColorBubble colour)
        {
            return result;
        }
        var voids = new List<BlockerBubble>();
        foreach (var neighbour in LevelUtils.GetNeighbours(level, bubble))
        {
            if (neighbour is not BlockerBubble blocker)
            {
                continue;
            }
            Log.Info($"[GameLogic] Blocker {blocker.Type} next to ({bubble.Row}, {bubble.Column}) at ({blocker.Row}, {blocker.Column})");
            if (blocker.Type == BlockerBubbleType.VoidBubble && !blocker.IsBeingDestroyed && !voids.Contains(blocker)
                && !currentExplodingBubbles.Contains(blocker))
            {
                voids.Add(blocker);
            }
        }
        if (voids.Count == 0)
        {
            return result;
        }
        var turned = new List<BlockerBubble>(voids.Count);
        foreach (var v in voids)
        {
            var obj = bubbleFactory?.CreateColorBubble(colour.Type);
            if (obj?.GetComponent<ColorBubble>() is not { } born)
            {
                Log.Warning($"[GameLogic] No {colour.Type} piece to turn the void at ({v.Row}, {v.Column}) into; it stays");
                continue;
            }
            born.Row = v.Row;
            born.Column = v.Column;
            born.GameLogic = this;
            obj.Position = WorldPosition(v);
            level.Tiles[v.Row][v.Column] = born;
            result.Add(born);
            turned.Add(v);
        }
        foreach (var v in turned)
        {
            v.IsBeingDestroyed = true;
            ReturnToPool(v);
            ShowExplosionFx(v);
            PlaySoundFx("Void");
        }
        return result;
    }

    /// <summary>
    /// The void chain: 1.0 s after the wave that made them, the groups that void-born pieces completed pop;
    /// 0.5 s later the chain ends and, when it was the last, the input unlocks.
    /// </summary>
    public IEnumerator ChainVoids()
    {
        yield return new WaitForSeconds(GameplayConstants.VoidChainSpeed);
        var processed = new HashSet<Bubble>(ReferenceEqualityComparer.Instance);
        var born = newBubbles.ToArray();
        foreach (var piece in born)
        {
            // A piece that has left its cell since (popped, fallen) has nothing left to chain.
            if (piece is not ColorBubble colour || colour.IsBeingDestroyed || !IsInCell(colour))
            {
                continue;
            }
            var group = LevelUtils.GetMatches(level!, colour);
            var fresh = new List<Bubble>(group.Count);
            foreach (var g in group)
            {
                if (!processed.Contains(g))
                {
                    fresh.Add(g);
                }
            }
            processed.UnionWith(group);
            if (fresh.Count >= GameplayConstants.NumBubblesNeededForMatch)
            {
                DestroyTiles(fresh, false, true);
            }
        }
        newBubbles.Clear();
        yield return new WaitForSeconds(GameplayConstants.VoidChainFinishDelay);
        voidCounter = Math.Max(0, voidCounter - 1);
        if (voidCounter == 0)
        {
            IsChainingVoids = false;
            gameScreen?.UnlockInput();
            RecheckDeferredGoals();
        }
    }

    /// <summary>Releases the leaf over a row-0 column.</summary>
    public void DestroyLeaf(int column)
    {
        if (column < 0 || column >= leaves.Count || leaves[column] is not { } leaf)
        {
            return;
        }
        if (leaf.IsAlive)
        {
            SetTrigger(leaf.GetComponent<Animator>(), Leaf.ReleaseTrigger);
            if (leaf.GetComponent<Leaf>() is { } released)
            {
                released.Destroy();
            }
            else if (leaf.GetComponent<PooledObject>() is { } pooled)
            {
                pooled.Pool.ReturnObject(leaf);
            }
            else
            {
                leaf.SetActive(false);
            }
        }
        leaves[column] = null;
        PlaySoundFx("Leaf");
    }

    private void RemoveCover(ColorBubble colour)
    {
        var kind = colour.CoverType;
        var at = WorldPosition(colour);
        colour.CoverType = CoverType.None;
        switch (kind)
        {
            case CoverType.Ice:
                PlaySoundFx("Ice");
                break;
            case CoverType.Cloud:
                PlaySoundFx("Cloud");
                break;
        }
        var cover = colour.Cover;
        var owner = colour.Object;
        if (cover is null || owner is null)
        {
            return;
        }
        Host.Tweens.Sequence(this)
            .AppendCallback(() =>
            {
                if (cover.Object.ActiveInHierarchy)
                {
                    SetTrigger(cover.GetComponent<Animator>(), "Explode");
                }
            })
            .AppendInterval(CoverRemovalDelay)
            .AppendCallback(() =>
            {
                var fx = PoolAt(fxPool?.CoverParticlePools, (int)kind)?.GetObject();
                if (fx is not null)
                {
                    fx.Position = at;
                }
                // The piece may have gone back to its pool meanwhile and taken its cover with it; a cover
                // that now hangs under another piece is that piece's.
                if (cover.Object.ActiveSelf && cover.Object.Parent == owner && cover.GetComponent<PooledObject>() is { } pooled)
                {
                    pooled.Pool.ReturnObject(cover.Object);
                }
            });
    }

    // A missing effect pool is an authoring slip: the removal goes on without its burst.
    private void ShowExplosionFx(Bubble piece)
    {
        if (fxPool is null || piece.Object is null)
        {
            return;
        }
        try
        {
            piece.ShowExplosionFx(fxPool);
        }
        catch (ArgumentOutOfRangeException e)
        {
            Log.Warning($"[GameLogic] No explosion effect for {Describe(piece)}: {e.Message}");
        }
    }
}
