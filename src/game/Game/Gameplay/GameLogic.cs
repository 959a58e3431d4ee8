using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// The rules of a play. A flying piece that touches the field (<see cref="HandleMatches(Bubble, Bubble)"/>) or
/// the strip above row 0 (<see cref="HandleTopRowMatches"/>) is snapped into a free cell; 0.05 s later its
/// resolution pops its colour group of three or more in hexagonal rings around the shot, one piece every
/// 0.1 s, each leaving the field 0.03 s after its pop. Boosters, covers, stones, voids, leaves and falling
/// islands resolve around the removals, the score rises, the collected events are raised, the field scrolls
/// and the goals are checked. Everything after the contact runs from tween sequences and routines hosted by
/// this component, so stopping them (a restart) stops the whole play.
/// </summary>
/// <remarks>
/// Several destruction waves can pop at once (a booster set off by a pop starts its own wave). Every removal
/// and every fall marks its piece, and the timed steps act only on a piece the grid still holds at its cell,
/// so each piece leaves the field once, whatever waves name it, and a piece that went back to its pool and
/// came out again is never touched by a step of its earlier life.
/// </remarks>
public sealed partial class GameLogic : Component, IShotRules
{
    /// <summary>The preference key of the frontier of unlocked levels.</summary>
    public const string NextLevelKey = "next_level";

    /// <summary>2 when a win advanced <see cref="NextLevelKey"/>, else 0; written on every win.</summary>
    public const string UnlockedNextLevelKey = "unlocked_next_level";

    /// <summary>The farthest ring the pop order walks out to.</summary>
    public const int MaxRing = 19;

    /// <summary>Time the shot takes to move into its cell.</summary>
    public const float SnapDuration = 0.05f;

    /// <summary>Time between two pops of one wave.</summary>
    public const float PopInterval = 0.1f;

    /// <summary>Time between a piece's pop and its removal.</summary>
    public const float RemovalDelay = 0.03f;

    /// <summary>Time between a cover's release animation and its return to the pool.</summary>
    public const float CoverRemovalDelay = 0.1f;

    // The landing shake's length when the screen gives none: out in 0.15 s, back in 0.2 s.
    private const float ShakeDuration = 0.35f;

    private const float FarNeighbourShake = 0.025f;
    private const float NearNeighbourShake = 0.05f;

    private readonly List<Bubble> newBubbles = new();
    private readonly List<Bubble> currentExplodingBubbles = new();
    private readonly List<ColorBubble> matchScratch = new();
    private readonly List<Bubble> ringScratch = new();
    private readonly HashSet<Bubble> ringRemaining = new(ReferenceEqualityComparer.Instance);
    private readonly List<Bubble> islandPieces = new();
    private readonly List<int> islandEnds = new();
    private readonly Stack<List<Bubble>> spareLists = new();

    private Level? level;
    private LevelInfo? levelInfo;
    private float tileWidth;
    private float tileHeight;
    private float totalWidth;
    private float totalHeight;
    private List<List<Vector2>> tilePositions = new();
    private List<SceneObject?> leaves = new();
    private IFieldPlacement? placement;

    private Bubble? lastShotBubble;
    private Bubble? lastTouchedBubble;
    private bool didBubbleCollideWithTop;
    private bool shouldChainVoids;
    private int voidCounter;

    // Waves set off by boosters that have not finished popping; the input stays locked while any pops.
    private int boosterWaves;

    // Waves still popping, and floating checks still waiting: a loss is not declared while any runs.
    private int activeWaves;
    private int pendingFloatingChecks;
    private bool lossCheckDeferred;

    public GameLogic()
    {
        GameState = new GameState();
    }

    /// <summary>The settings asset; its defaults stand in until the scene sets the authored one.</summary>
    public GameConfiguration gameConfig { get; set; } = new();

    public IGameScreen? gameScreen { get; set; }

    public IGameScroll? gameScroll { get; set; }

    public IPlayerBubbles? playerBubbles { get; set; }

    public BubbleFactory? bubbleFactory { get; set; }

    public IGameUi? gameUi { get; set; }

    public FxPool? fxPool { get; set; }

    public ObjectPool? scoreTextPool { get; set; }

    /// <summary>Where the rules' sound effects go; the game's <see cref="SoundPlayer"/> when none is set.</summary>
    public ISoundEffects? soundEffects { get; set; }

    /// <summary>The score and collected counts of the play; one object for the life of the component.</summary>
    public GameState GameState { get; }

    /// <summary>The player may shoot.</summary>
    public bool GameStarted { get; set; }

    public bool GameWon { get; set; }

    public bool GameLost { get; set; }

    /// <summary>True while at least one void chain runs; the input unlock leaves the input locked meanwhile.</summary>
    public bool IsChainingVoids { get; set; }

    /// <summary>True while a wave set off by a booster is still popping; the input unlock leaves the input locked meanwhile.</summary>
    public bool IsChainingBoosters { get; set; }

    /// <summary>The run-time grid of the play.</summary>
    public Level? Level => level;

    public LevelInfo? LevelInfo => levelInfo;

    /// <summary>The pieces of the latest destruction wave.</summary>
    public IReadOnlyList<Bubble> CurrentExplodingBubbles => currentExplodingBubbles;

    /// <summary>Colour pieces born from voids that the void chain has not checked yet.</summary>
    public IReadOnlyList<Bubble> NewBubbles => newBubbles;

    /// <summary>Void chains running.</summary>
    public int VoidCounter => voidCounter;

    /// <summary>The last shot that landed.</summary>
    public Bubble? LastShotBubble => lastShotBubble;

    /// <summary>The field piece the last shot touched (a row-0 piece for a bought booster that came through the top strip).</summary>
    public Bubble? LastTouchedBubble => lastTouchedBubble;

    /// <summary>True while anything the rules started for the last shots has not finished: pops, floating checks, chains.</summary>
    public bool HasPendingWork =>
        IsChainingVoids || IsChainingBoosters || shouldChainVoids || activeWaves > 0 || pendingFloatingChecks > 0;

    /// <summary>
    /// True while the rules' work keeps the input lock: a chain of boosters or voids, or a wave still popping.
    /// A wave ends by restarting the scroll, whose end unlocks; an unlock before that would let the player aim
    /// for a moment and then lock the aim away again.
    /// </summary>
    public bool HoldsInputLock => IsChainingBoosters || IsChainingVoids || activeWaves > 0;

    private ScreenLayoutInfo Layout => new(tileWidth, tileHeight, totalWidth, totalHeight);

    /// <summary>
    /// Takes the level the game screen built: the grid, its definition, the layout numbers and the screen's own
    /// lists of cell positions and leaves (shared, moved in place by the scrolling). Without a
    /// <paramref name="fieldPlacement"/> the cells hang from 60 % of the main camera's height, scrolled by "scrolled_height".
    /// </summary>
    public void SetGameInfo(
        Level lvl,
        LevelInfo lvlInfo,
        float tileW,
        float tileH,
        float totalW,
        float totalH,
        List<List<Vector2>> positions,
        List<SceneObject?> levelLeaves,
        IFieldPlacement? fieldPlacement = null)
    {
        ArgumentNullException.ThrowIfNull(lvl);
        ArgumentNullException.ThrowIfNull(lvlInfo);
        level = lvl;
        levelInfo = lvlInfo;
        tileWidth = tileW;
        tileHeight = tileH;
        totalWidth = totalW;
        totalHeight = totalH;
        tilePositions = positions ?? new List<List<Vector2>>();
        leaves = levelLeaves ?? new List<SceneObject?>();
        placement = fieldPlacement ?? new FieldPlacement(CameraAnchorY, () => Prefs.GetFloat(FieldPlacement.ScrolledHeightKey));
    }

    /// <summary>A flying piece touched a field piece: the shot snaps next to it.</summary>
    public void HandleMatches(Bubble shotColorBubble, Bubble touchedBubble)
    {
        ArgumentNullException.ThrowIfNull(shotColorBubble);
        if (touchedBubble is not null && level is not null && !IsInCell(touchedBubble))
        {
            // Its Row and Column name no place in the field: snapping by them would hang the shot in mid-field.
            Log.Warning($"[GameLogic] Shot '{shotColorBubble.Name}' stopped on '{touchedBubble.Name}', which is not in the field; it goes back to its pool");
            ReturnToPool(shotColorBubble);
            HandleLostShot(shotColorBubble);
            return;
        }
        lastShotBubble = shotColorBubble;
        lastTouchedBubble = touchedBubble;
        if (touchedBubble is null)
        {
            HandleTopRowMatches(shotColorBubble);
            return;
        }
        HandleMatches(shotColorBubble, touchedBubble.Row, touchedBubble.Column);
    }

    /// <summary>Whether the piece sits in its own cell of the grid.</summary>
    public bool IsFieldPiece(Bubble piece) => piece is not null && IsInCell(piece);

    /// <summary>
    /// A flying piece reached the strip above row 0: it goes to the nearest row-0 cell (on a tie the right-hand
    /// one) and snaps from there. It counts as the last shot like any other.
    /// </summary>
    public void HandleTopRowMatches(Bubble bubble)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        bubble.ForceStop();
        didBubbleCollideWithTop = true;
        lastShotBubble = bubble;
        if (level is null)
        {
            HandleUnplaceableShot(bubble);
            return;
        }
        var at = WorldPosition(bubble);
        var best = float.PositiveInfinity;
        var column = 0;
        var cells = level.Tiles.Count > 0 ? level.Tiles[0].Count : 0;
        for (var i = 0; i < cells; i++)
        {
            var d = Vector2.Distance(at, CellPosition(0, i));
            if (d <= best)
            {
                best = d;
                column = i;
            }
        }
        HandleMatches(bubble, 0, column);
    }

    /// <summary>
    /// Snaps the shot into the nearest free cell around (row, column), never above row 0; when there is none
    /// there, into the nearest free cell of the grid, which grows by a row when it is full.
    /// </summary>
    public void HandleMatches(Bubble shotColorBubble, int touchedRow, int touchedColumn)
    {
        ArgumentNullException.ThrowIfNull(shotColorBubble);
        var shot = shotColorBubble;
        if (level is null)
        {
            HandleUnplaceableShot(shot);
            return;
        }
        var at = WorldPosition(shot);
        var best = float.MaxValue;
        LevelUtils.EmptyTileInfo? chosen = null;
        foreach (var candidate in LevelUtils.GetEmptyNeighbours(level, touchedRow, touchedColumn, Layout, Placement))
        {
            var d = Vector2.Distance(at, candidate.Position);
            if (d < best && candidate.Row >= 0)
            {
                best = d;
                chosen = candidate;
            }
        }
        var cell = chosen ?? NearestFreeCell(at);

        var snap = Host.Tweens.Sequence(this);
        if (shot.Object is not null)
        {
            snap.Append(Host.Tweens.MoveTo(shot.Object, cell.Position, SnapDuration));
        }
        else
        {
            snap.AppendInterval(SnapDuration);
        }
        snap.AppendCallback(() => RunPostShootingLogic(shot));

        var row = cell.Row;
        var column = cell.Column;
        while (row >= level.Rows)
        {
            level.AddBottomRow();
        }
        level.Tiles[row][column] = shot;
        shot.Row = row;
        shot.Column = column;

        var screen = gameScreen;
        if (screen is not null)
        {
            screen.MoveNeighbours(shot, row - 2, FarNeighbourShake);
            screen.MoveNeighbours(shot, row - 1, NearNeighbourShake);
            screen.MoveNeighbours(shot, row + 1, NearNeighbourShake);
            screen.MoveNeighbours(shot, row + 2, FarNeighbourShake);
        }
        var dir = playerBubbles?.LastShotDir ?? Vector2.Zero;
        var shake = screen?.ShakeBubble(shot, dir, GameplayConstants.BubbleHitStrength);
        // The scroll restarts when the shake ends. The rules time it themselves, so a shake cut short
        // (its piece reused) cannot leave the shot's input lock standing.
        var shakeLength = shake is { IsActive: true } ? shake.Duration : ShakeDuration;
        Host.Tweens.DelayedCall(shakeLength, () => gameScroll?.PerformScroll(), this);
    }

    /// <summary>A shot that never landed is back in its pool: its resolution is all that is left to do.</summary>
    public void HandleLostShot(Bubble shot)
    {
        didBubbleCollideWithTop = false;
        if (shot is SpecialBubble or PurchasableBoosterBubble)
        {
            playerBubbles?.OnSpecialBubbleShot();
        }
        CheckGoals();
        gameScreen?.UnlockInput();
    }

    /// <summary>The resolution of a shot that has moved into its cell.</summary>
    public void RunPostShootingLogic(Bubble shotColorBubble)
    {
        var shot = shotColorBubble;
        if (level is null || !IsInCell(shot))
        {
            // The play was cleared while the shot moved in.
            didBubbleCollideWithTop = false;
            return;
        }
        PlaySoundFx("Bubble");
        if (!ResolveTouchedBoosterBubbles(shot))
        {
            ResolveTouchedClouds(shot);
            if (shot is ColorBubble colour)
            {
                LevelUtils.CollectMatches(level, colour, matchScratch);
                if (matchScratch.Count >= GameplayConstants.NumBubblesNeededForMatch)
                {
                    var group = RentList();
                    group.AddRange(matchScratch);
                    matchScratch.Clear();
                    DestroyTiles(group, false, true);
                    ReturnList(group);
                }
                else
                {
                    matchScratch.Clear();
                    CheckGoals();
                }
            }
        }

        if (shot is SpecialBubble)
        {
            DestroyTiles(LevelUtils.GetNeighboursInRadius(level, shot, 2), false, false, boosterWave: true);
            PlaceEffect(fxPool?.EnergyBubblePool, shot);
            playerBubbles?.OnSpecialBubbleShot();
        }
        else if (shot is PurchasableBoosterBubble booster)
        {
            if (didBubbleCollideWithTop)
            {
                var row0 = level.Tiles[0];
                for (var c = 0; c < row0.Count; c++)
                {
                    if (level.GetTile(0, c) is { } piece)
                    {
                        lastTouchedBubble = piece;
                    }
                }
            }
            // A booster needs a piece to aim its pattern at; the booster itself stands in when the one it
            // touched has left the field.
            var touched = lastTouchedBubble is not null && IsInCell(lastTouchedBubble) ? lastTouchedBubble : shot;
            DestroyTiles(booster.Resolve(level, shot, touched), false, false, boosterWave: true);
            DestroyBubble(shot, true);
            var effect = shot is HorizontalBombBoosterBubble
                ? PoolAt(fxPool?.BoosterBubbleParticlePools, (int)BoosterBubbleType.HorizontalBomb)
                : fxPool?.EnergyBubblePool;
            PlaceEffect(effect, shot);
            playerBubbles?.OnSpecialBubbleShot();
        }
        didBubbleCollideWithTop = false;
    }

    /// <summary>
    /// One destruction wave: the energy orb fills a step, the pieces either fall at once or pop in ring order
    /// around the last shot, and the launcher's colours follow the board. A wave of falls checks the goals and
    /// restarts the scroll.
    /// </summary>
    public void DestroyTiles(List<Bubble> tiles, bool fall, bool transformVoids) =>
        DestroyTiles(tiles, fall, transformVoids, boosterWave: false);

    /// <summary>
    /// The pieces in hexagonal rings around the launcher's last shot, nearest first (ring 0 is the shot). The
    /// input list is consumed. Pieces farther than <see cref="MaxRing"/> rings are logged and come last, in
    /// input order.
    /// </summary>
    public List<Bubble> SimulatedRingExplodeBubbles(List<Bubble> bubbles)
    {
        var result = new List<Bubble>(bubbles.Count);
        OrderByRings(bubbles, result);
        return result;
    }

    /// <summary>
    /// Starts the timed pops of an ordered list: piece i pops i × 0.1 s from now and leaves the field 0.03 s
    /// later; after the last, the floating check, the scroll and the void chain follow.
    /// </summary>
    public void RingExplodeBubbles(List<Bubble> bubbles, bool transformVoids) =>
        RingExplodeBubbles(bubbles, transformVoids, boosterWave: false);

    /// <summary>The launcher's colours become the colours left on the field.</summary>
    public void UpdateAvailableColors()
    {
        if (bubbleFactory is not null && level is not null)
        {
            bubbleFactory.PostLevelInitialize(level);
        }
    }

    protected override void OnDestroy()
    {
        StopPlay();
        GameState.Unregister();
    }

    private IFieldPlacement Placement => placement ??= new FieldPlacement(CameraAnchorY, () => Prefs.GetFloat(FieldPlacement.ScrolledHeightKey));

    private void DestroyTiles(List<Bubble> tiles, bool fall, bool transformVoids, bool boosterWave)
    {
        playerBubbles?.FillEnergyOrb();
        currentExplodingBubbles.Clear();
        currentExplodingBubbles.AddRange(tiles);
        var pops = RentList();
        foreach (var piece in tiles)
        {
            if (fall)
            {
                DestroyBubbleFalling(piece);
            }
            else
            {
                pops.Add(piece);
            }
        }
        var ordered = RentList();
        OrderByRings(pops, ordered);
        RingExplodeBubbles(ordered, transformVoids, boosterWave);
        ReturnList(ordered);
        ReturnList(pops);
        UpdateAvailableColors();
        if (fall)
        {
            CheckGoals();
            gameScroll?.PerformScroll();
        }
    }

    /// <summary>What <see cref="SimulatedRingExplodeBubbles"/> returns, into a list the caller keeps; the search's own sets are reused.</summary>
    private void OrderByRings(List<Bubble> bubbles, List<Bubble> result)
    {
        if (bubbles.Count == 0 || level is null)
        {
            result.AddRange(bubbles);
            bubbles.Clear();
            return;
        }
        var centre = playerBubbles?.LastShotBubble ?? lastShotBubble ?? bubbles[0];
        var remaining = ringRemaining;
        remaining.Clear();
        remaining.UnionWith(bubbles);
        for (var r = 0; ;)
        {
            LevelUtils.CollectRing(level, centre, r, ringScratch);
            foreach (var piece in ringScratch)
            {
                if (remaining.Remove(piece))
                {
                    result.Add(piece);
                }
            }
            r++;
            if (r > MaxRing)
            {
                Log.Info("This should never happen. Aborting loop.");
                Log.Info(remaining.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
                foreach (var piece in bubbles)
                {
                    if (remaining.Contains(piece))
                    {
                        Log.Info(Describe(piece));
                    }
                }
                // Far pieces still pop, after the others: a wave never leaves pieces it named in the field.
                foreach (var piece in bubbles)
                {
                    if (remaining.Remove(piece))
                    {
                        result.Add(piece);
                    }
                }
                break;
            }
            if (remaining.Count == 0)
            {
                break;
            }
        }
        ringScratch.Clear();
        remaining.Clear();
        bubbles.Clear();
    }

    // Lists for the waves, handed back once a wave has set its pops going: a shot's resolution reuses them.
    private List<Bubble> RentList() => spareLists.Count > 0 ? spareLists.Pop() : new List<Bubble>();

    private void ReturnList(List<Bubble> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    private void RingExplodeBubbles(List<Bubble> bubbles, bool transformVoids, bool boosterWave)
    {
        if (bubbles.Count == 0)
        {
            return;
        }
        activeWaves++;
        if (boosterWave)
        {
            boosterWaves++;
            IsChainingBoosters = true;
        }
        var tweens = Host.Tweens;
        var last = bubbles.Count - 1;
        for (var i = 0; i <= last; i++)
        {
            var piece = bubbles[i];
            var steps = tweens.Sequence(this);
            if (i > 0)
            {
                steps.AppendInterval(i * PopInterval);
            }
            if (piece.CanBeDestroyed())
            {
                if (piece is ColorBubble { CoverType: not CoverType.Ice })
                {
                    steps.AppendCallback(() => PopStep(piece));
                }
                steps.AppendInterval(RemovalDelay);
                steps.AppendCallback(() => RemovalStep(piece, transformVoids));
            }
            if (i == last)
            {
                steps.AppendCallback(() => EndOfWave(boosterWave));
            }
        }
    }

    private void PopStep(Bubble piece)
    {
        if (piece.IsBeingDestroyed || !IsInCell(piece))
        {
            return;
        }
        piece.Explode();
        if (piece.Object is { ChildCount: > 0 } obj)
        {
            SetTrigger(obj.GetChild(0).GetComponent<Animator>(), "Explode");
        }
    }

    private void RemovalStep(Bubble piece, bool transformVoids)
    {
        if (piece.IsBeingDestroyed || !IsInCell(piece))
        {
            return;
        }
        DestroyBubble(piece, transformVoids);
    }

    private void EndOfWave(bool boosterWave)
    {
        activeWaves = Math.Max(0, activeWaves - 1);
        RemoveFloatingBubbles();
        gameScroll?.PerformScroll();
        Log.Info("Scrolling in ring explode");
        if (boosterWave)
        {
            boosterWaves = Math.Max(0, boosterWaves - 1);
        }
        IsChainingBoosters = boosterWaves > 0;
        if (shouldChainVoids)
        {
            IsChainingVoids = true;
            shouldChainVoids = false;
            if (gameScreen is not null)
            {
                gameScreen.IsInputLocked = true;
            }
            voidCounter++;
            StartRoutine(ChainVoids());
        }
    }

    /// <summary>The nearest free addressable cell of the whole grid; a full grid grows by a row first.</summary>
    private LevelUtils.EmptyTileInfo NearestFreeCell(Vector2 at)
    {
        var grid = level!;
        for (var attempt = 0; ; attempt++)
        {
            var best = float.MaxValue;
            LevelUtils.EmptyTileInfo? chosen = null;
            for (var r = 0; r < grid.Rows && r < grid.Tiles.Count; r++)
            {
                var width = Math.Min(grid.Width(r), grid.Tiles[r].Count);
                for (var c = 0; c < width; c++)
                {
                    if (grid.GetTile(r, c) is not null)
                    {
                        continue;
                    }
                    var position = CellPosition(r, c);
                    var d = Vector2.Distance(at, position);
                    if (d < best)
                    {
                        best = d;
                        chosen = new LevelUtils.EmptyTileInfo(r, c, position);
                    }
                }
            }
            if (chosen is { } cell)
            {
                Log.Warning($"[GameLogic] No free cell next to the landing point; the shot goes to ({cell.Row}, {cell.Column})");
                return cell;
            }
            grid.AddBottomRow();
        }
    }

    // A shot with no grid to land in: nothing to resolve, but its launcher and its input lock must go on.
    private void HandleUnplaceableShot(Bubble shot)
    {
        Log.Warning($"[GameLogic] Shot '{shot.Name}' arrived with no level set up; it goes back to its pool");
        ReturnToPool(shot);
        HandleLostShot(shot);
    }

    /// <summary>The cell's world centre: the game screen's stored position when it has one, else the grid's rule.</summary>
    private Vector2 CellPosition(int row, int column)
    {
        if (row >= 0 && row < tilePositions.Count && column >= 0 && column < tilePositions[row].Count)
        {
            return tilePositions[row][column];
        }
        return LevelUtils.CalculatePosition(Layout, row, column, Placement);
    }

    private float CameraAnchorY()
    {
        var cam = Host.MainCamera;
        return cam is null ? 0f : cam.ScreenToWorld(new Vector2(0f, cam.PixelHeight * GameplayConstants.BottomPivotHeight)).Y;
    }

    private bool IsInCell(Bubble piece)
    {
        var grid = level;
        if (grid is null || !piece.IsAlive)
        {
            return false;
        }
        var r = piece.Row;
        var c = piece.Column;
        return r >= 0 && r < grid.Tiles.Count && c >= 0 && c < grid.Tiles[r].Count && ReferenceEquals(grid.Tiles[r][c], piece);
    }

    private static Vector2 WorldPosition(Bubble piece) => piece.Object?.Position ?? Vector2.Zero;

    private static string Describe(Bubble piece) => $"{piece} at ({piece.Row}, {piece.Column})";

    private static ObjectPool? PoolAt(List<ObjectPool?>? pools, int index) =>
        pools is not null && index >= 0 && index < pools.Count ? pools[index] : null;

    // The energy and bought-booster effects go where the shot landed when it came through the top strip,
    // else where the piece it touched sits.
    private void PlaceEffect(ObjectPool? pool, Bubble shot)
    {
        var fx = pool?.GetObject();
        if (fx is null)
        {
            return;
        }
        fx.Position = didBubbleCollideWithTop || lastTouchedBubble is null ? WorldPosition(shot) : WorldPosition(lastTouchedBubble);
    }

    private static void SetTrigger(Animator? animator, string trigger)
    {
        if (animator is { IsActiveAndEnabled: true })
        {
            animator.SetTrigger(trigger);
        }
    }

    private void PlaySoundFx(string name)
    {
        if (soundEffects is { } sound)
        {
            sound.PlaySoundFx(name);
        }
        else
        {
            SoundPlayer.PlaySoundFx(name);
        }
    }

    private static void ReturnToPool(Bubble piece)
    {
        if (piece.Object is null)
        {
            return;
        }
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
