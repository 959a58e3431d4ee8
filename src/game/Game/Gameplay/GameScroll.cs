using System.Collections;
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Routines;

namespace Tovarel;

/// <summary>
/// Keeps the lowest occupied row of the field at one height on the screen. After every resolution of a shot
/// the rules ask for a scroll: input locks, half a second later the whole field (pieces, top strip, leaves and
/// the stored cell positions) moves by the change of the lowest occupied row in 0.1 s tweens, and input unlocks
/// when the strip arrives. Moving down is bounded: once row 0 would reach 70 % of the screen height less two
/// units, the field is pinned with row 0 on that line and stops scrolling for the rest of the level.
/// </summary>
/// <remarks>
/// The running vertical offset is kept in the preference "scrolled_height", which the grid adds to every cell
/// position. The unlock at the end of a scroll is the one that ends each shot's input lock, so it happens even
/// without a top strip; an unlock left over from a scroll that a newer request replaced does nothing.
/// </remarks>
public sealed class GameScroll : Component, IFieldScroll
{
    /// <summary>Seconds between a scroll request and the scroll.</summary>
    public const float ScrollDelay = 0.5f;

    private Level? level;
    private float tileHeight;
    private List<List<Vector2>> tilePositions = new();
    private SceneObject? topLine;
    private List<SceneObject?> leaves = new();
    private Routine? updateScrollRoutine;
    private int request;

    public IGameScreen? gameScreen { get; set; }

    /// <summary>The lowest occupied row at the last scroll (or at level start).</summary>
    public int prevLevelGround { get; private set; }

    /// <summary>The field is pinned: set by the clamp, cleared by the game screen on a restart.</summary>
    public bool isScrollDisabled { get; set; }

    public bool IsScrolling { get; private set; }

    /// <summary>World y that row 0 may come down to: 70 % of the screen height, less two units.</summary>
    public float Limit
    {
        get
        {
            var cam = Host.MainCamera;
            var y = cam is null ? 0f : cam.ScreenToWorld(new Vector2(0f, cam.PixelHeight * GameplayConstants.TopPivotHeight)).Y;
            return y - GameplayConstants.HeightAdjustment;
        }
    }

    /// <summary>Takes the level's shared layout; the offset starts again at 0 and no scroll of the last play runs on.</summary>
    public void SetGameInfo(Level lvl, float tileH, List<List<Vector2>> positions, SceneObject? line, List<SceneObject?> levelLeaves)
    {
        ArgumentNullException.ThrowIfNull(lvl);
        // A restart during a scroll takes its strip away, and the unlock that waited on the strip's move with it:
        // the old scroll must not read as running, or a pause's continue would keep the input locked.
        StopRoutine(updateScrollRoutine);
        request++;
        IsScrolling = false;
        level = lvl;
        tileHeight = tileH;
        tilePositions = positions ?? new List<List<Vector2>>();
        topLine = line;
        leaves = levelLeaves ?? new List<SceneObject?>();
        prevLevelGround = level.GetGround();
        Prefs.SetFloat(FieldPlacement.ScrolledHeightKey, 0f);
    }

    /// <summary>Cancels a scroll still waiting and starts a new one: lock, wait half a second, scroll, unlock.</summary>
    public void PerformScroll()
    {
        StopRoutine(updateScrollRoutine);
        request++;
        IsScrolling = true;
        updateScrollRoutine = StartRoutine(ScrollRoutine());
    }

    /// <summary>One scroll step by the change of the lowest occupied row; when pinned, only the unlock.</summary>
    public void UpdateScroll()
    {
        if (isScrollDisabled || level is null)
        {
            Unlock(request);
            return;
        }
        var ground = level.GetGround();
        ScrollLevel(ground - prevLevelGround);
        prevLevelGround = ground;
    }

    /// <summary>Moves the field up (rows above 0) or down by whole rows, or pins it when row 0 would reach the limit.</summary>
    public void ScrollLevel(int rows)
    {
        var delta = tileHeight * rows * GameplayConstants.TileHeightMultiplier;
        AddScrolledHeight(delta);
        ShiftPositions(delta);
        var y0 = tilePositions.Count > 0 && tilePositions[0].Count > 0 ? tilePositions[0][0].Y : float.PositiveInfinity;
        var limit = Limit;
        var mine = request;
        if (y0 <= limit)
        {
            if (!isScrollDisabled)
            {
                FixBubblePositions(y0);
                isScrollDisabled = true;
            }
            return;
        }
        isScrollDisabled = false;
        var by = new Vector2(0f, delta);
        foreach (var row in level!.Tiles)
        {
            foreach (var piece in row)
            {
                if (piece is { IsAlive: true })
                {
                    Host.Tweens.MoveTo(piece.Object, piece.Object.Position + by, GameplayConstants.LevelScrollSpeed);
                }
            }
        }
        MoveTopLine(line => line.Position + by, mine);
        foreach (var leaf in leaves)
        {
            if (leaf is { IsAlive: true })
            {
                Host.Tweens.MoveTo(leaf, leaf.Position + by, GameplayConstants.LevelScrollSpeed);
            }
        }
    }

    /// <summary>The clamp: row 0 on the limit and each row r at 0.85 tile heights × r below it, the strip and leaves above.</summary>
    public void FixBubblePositions(float temptativePosY)
    {
        var target = Limit;
        var mine = request;
        var tiles = level?.Tiles ?? new List<List<Bubble?>>();
        for (var r = 0; r < tiles.Count; r++)
        {
            var y = target - (tileHeight * r * GameplayConstants.TileHeightMultiplier);
            foreach (var piece in tiles[r])
            {
                if (piece is { IsAlive: true })
                {
                    Host.Tweens.MoveTo(piece.Object, piece.Object.Position with { Y = y }, GameplayConstants.LevelScrollSpeed);
                }
            }
        }
        MoveTopLine(line => line.Position with { Y = target + (tileHeight * GameScreen.TopLineOffset) }, mine);
        foreach (var leaf in leaves)
        {
            if (leaf is { IsAlive: true })
            {
                Host.Tweens.MoveTo(leaf, leaf.Position with { Y = target + tileHeight }, GameplayConstants.LevelScrollSpeed);
            }
        }
        var shift = target - temptativePosY;
        AddScrolledHeight(shift);
        ShiftPositions(shift);
    }

    /// <summary>Scrolling allowed again.</summary>
    public void Reset() => isScrollDisabled = false;

    private IEnumerator ScrollRoutine()
    {
        if (gameScreen is not null)
        {
            gameScreen.IsInputLocked = true;
        }
        yield return new WaitForSeconds(ScrollDelay);
        UpdateScroll();
    }

    /// <summary>The strip's move, with the unlock when it arrives; without a strip the unlock comes after the same time.</summary>
    private void MoveTopLine(Func<SceneObject, Vector2> to, int mine)
    {
        var tweens = Host.Tweens;
        if (topLine is { IsAlive: true } line)
        {
            tweens.Sequence(line)
                .Append(tweens.MoveTo(line, to(line), GameplayConstants.LevelScrollSpeed))
                .AppendCallback(() => Unlock(mine));
        }
        else
        {
            tweens.DelayedCall(GameplayConstants.LevelScrollSpeed, () => Unlock(mine), this);
        }
    }

    private void Unlock(int mine)
    {
        // A newer request holds the lock now: this one's unlock would let the player shoot before its scroll.
        if (mine != request)
        {
            return;
        }
        IsScrolling = false;
        gameScreen?.UnlockInput();
    }

    private void AddScrolledHeight(float delta) =>
        Prefs.SetFloat(FieldPlacement.ScrolledHeightKey, Prefs.GetFloat(FieldPlacement.ScrolledHeightKey) + delta);

    private void ShiftPositions(float delta)
    {
        foreach (var row in tilePositions)
        {
            for (var c = 0; c < row.Count; c++)
            {
                row[c] = row[c] with { Y = row[c].Y + delta };
            }
        }
    }
}
