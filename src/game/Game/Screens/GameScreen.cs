using System.Collections;
using System.Globalization;
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Tweens;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The one screen of the game scene. At start it measures a bubble, warms the effect pools, builds the chosen
/// level (the hexagonal field laid out in world space, the camera fitted to it, the top strip and the leaves),
/// hands the shared layout to the rules, the launcher and the scrolling, and opens the goals popup. During play
/// it holds the input lock that gates aiming, shakes the bubbles next to a landing shot, opens the in-level
/// popups, and runs the end of a level: the level-complete banner, the win popup with the stars and best score
/// kept, and the lose popup that costs a life. It also clears the field for a restart.
/// </summary>
/// <remarks>
/// The cell positions and the leaves are this screen's own lists, handed by reference to the rules and the
/// scrolling, which move them in place; a restart empties them without replacing them.
/// </remarks>
public class GameScreen : BaseScreen, IGameScreen, IShotRulesProvider
{
    public const string ObjectName = "GameScreen";
    public const string LastSelectedLevelKey = "last_selected_level";
    public const string ButtonControlsKey = "button_controls";
    public const string ZoomControlsKey = "zoom_controls";
    public const string LevelStarsKeyPrefix = "level_stars_";
    public const string LevelScoreKeyPrefix = "level_score_";

    public const string LevelGoalsPopupPath = TemplatePaths.PopupsFolder + nameof(LevelGoalsPopup);
    public const string PausePopupPath = TemplatePaths.PopupsFolder + nameof(PausePopup);
    public const string WinPopupPath = TemplatePaths.PopupsFolder + nameof(WinPopup);
    public const string LosePopupPath = TemplatePaths.PopupsFolder + nameof(LosePopup);
    public const string OutOfBubblesPopupPath = TemplatePaths.PopupsFolder + nameof(OutOfBubblesPopup);
    public const string ReviewSignsPopupPath = TemplatePaths.PopupsFolder + nameof(ReviewSignsPopup);
    public const string HowToPlayPopupPath = TemplatePaths.PopupsFolder + nameof(HowToPlayPopup);
    public const string BuyCoinsPopupPath = TemplatePaths.PopupsFolder + nameof(BuyCoinsPopup);

    /// <summary>The visible width is this much wider than the field.</summary>
    public const float CameraWidthMargin = 1.02f;

    /// <summary>The top strip sits this many tile heights above row 0.</summary>
    public const float TopLineOffset = 0.6f;

    public const float ShakeOutDuration = 0.15f;
    public const float ShakeBackDuration = 0.2f;

    private readonly List<List<Vector2>> tilePositions = new();
    private readonly List<SceneObject?> leaves = new();

    private float tileWidth;
    private float tileHeight;
    private float totalWidth;
    private float totalHeight;

    // How far the layout lowered the field to clear the top bar; the rules' cell positions must include it.
    private float topBarShift;

    // Counts restarts, so that an end popup still waiting for the play that was restarted does not open over the new one.
    private int play;
    private Level? level;
    private LevelInfo? levelInfo;
    private SceneObject? topLine;
    private SceneObject? levelCompletedAnimation;

    /// <summary>The level played when "last_selected_level" reads 0.</summary>
    public int LevelNum { get; set; } = 1;

    /// <summary>Where a level without a valid definition sends the player back to.</summary>
    public string FallbackScene { get; set; } = SceneNames.MainMenu;

    public GameConfiguration? GameConfig { get; set; }

    public GameLogic? GameLogic { get; set; }

    public IFieldScroll? GameScroll { get; set; }

    public IAiming? Shooter { get; set; }

    public ILivesService? FreeLivesChecker { get; set; }

    public BubbleFactory? BubbleFactory { get; set; }

    public BubblePool? BubblePool { get; set; }

    public FxPool? FxPool { get; set; }

    public ObjectPool? ScoreTextPool { get; set; }

    /// <summary>Template path of the strip drawn above row 0.</summary>
    public string? TopLineTemplate { get; set; }

    public IHeadUpDisplay? GameUi { get; set; }

    public IGoalCounters? LevelGoalsWidget { get; set; }

    public ILauncher? PlayerBubbles { get; set; }

    /// <summary>The full-screen background; it shows the level's picture.</summary>
    public Image? BackgroundImage { get; set; }

    /// <summary>A second canvas, shown only while the extra-bubbles offer or the booster shop is open.</summary>
    public SceneObject? TopCanvas { get; set; }

    /// <summary>Template path of the level-complete banner.</summary>
    public string? LevelCompletedAnimationTemplate { get; set; }

    public IBoosterButtons? inGameBoostersWidget { get; set; }

    public Fox? fox { get; set; }

    /// <summary>The on-screen aim and shoot buttons, shown when "button_controls" is 1.</summary>
    public SceneObject? buttonControls { get; set; }

    /// <summary>The magnifier, shown when "zoom_controls" is 1.</summary>
    public SceneObject? zoomUI { get; set; }

    /// <summary>The head-up top bar, whose lower edge the field's top row keeps clear of.</summary>
    public RectTransform? TopBar { get; set; }

    /// <summary>While set the player can neither aim nor shoot.</summary>
    public bool IsInputLocked { get; set; }

    public IShotRules? ShotRules => GameLogic;

    public float TileWidth => tileWidth;

    public float TileHeight => tileHeight;

    public float TotalWidth => totalWidth;

    public float TotalHeight => totalHeight;

    public Level? Level => level;

    public LevelInfo? LevelInfo => levelInfo;

    /// <summary>World position of every cell, row 0 first.</summary>
    public IReadOnlyList<List<Vector2>> TilePositions => tilePositions;

    /// <summary>One entry per column of row 0: its leaf, or null.</summary>
    public IReadOnlyList<SceneObject?> Leaves => leaves;

    public SceneObject? TopLine => topLine;

    public SceneObject? LevelCompletedAnimation => levelCompletedAnimation;

    /// <summary>
    /// True while something of the play still holds the input lock: a shot in flight, a step of the rules still
    /// to come, a chain of boosters or voids, or a scroll.
    /// </summary>
    public bool IsPlayBusy =>
        PlayerBubbles?.LastShotBubble is { IsAlive: true, IsShooting: true }
        || GameScroll?.IsScrolling == true
        || (GameLogic is { } rules && (rules.IsChainingBoosters || rules.IsChainingVoids || rules.HasPendingWork || Host.Tweens.IsTweening(rules)));

    /// <summary>The level to play: "last_selected_level", or <see cref="LevelNum"/> when that reads 0.</summary>
    public int ChosenLevel
    {
        get
        {
            var n = Prefs.GetInt(LastSelectedLevelKey);
            return n == 0 ? LevelNum : n;
        }
    }

    /// <summary>The world y of the line at 60 % of the screen's height, through the scene camera.</summary>
    public float AnchorY
    {
        get
        {
            var cam = Host.MainCamera;
            return cam is null ? 0f : cam.ScreenToWorld(new Vector2(0f, cam.PixelHeight * GameplayConstants.BottomPivotHeight)).Y;
        }
    }

    /// <summary>
    /// How far to lower a field whose top row is centred at <paramref name="rowZeroY"/> (0 or less, under one row)
    /// so that a row's top lies on the lower edge of the see-through top bar: the field scrolls by whole rows, so
    /// from then on no row stops cut in two by the bar. 0 without a bar.
    /// </summary>
    public float ClearOfTopBar(float rowZeroY)
    {
        var cam = Host.MainCamera;
        if (cam is null || TopBar is not { IsAlive: true } bar)
        {
            return 0f;
        }
        var edge = cam.ScreenToWorld(new Vector2(0f, bar.ScreenRect.Y)).Y;
        var step = tileHeight * GameplayConstants.TileHeightMultiplier;
        var over = (rowZeroY + (tileHeight * 0.5f) - edge) % step;
        return over > 1e-4f ? -over : over < -1e-4f ? -(over + step) : 0f;
    }

    /// <summary>The cell layout of a field, before it is moved into place: the raw positions and the field's size.</summary>
    public static (List<List<Vector2>> Positions, float TotalWidth, float TotalHeight) LayOutCells(Level grid, float w, float h)
    {
        var positions = new List<List<Vector2>>();
        for (var r = 0; r < grid.Rows; r++)
        {
            var row = new List<Vector2>();
            var odd = Level.IsOddRow(r);
            for (var c = 0; c < grid.Width(r); c++)
            {
                row.Add(new Vector2((odd ? w * 0.5f : 0f) + (w * c * GameplayConstants.TileWidthMultiplier), h * -r * GameplayConstants.TileHeightMultiplier));
            }
            positions.Add(row);
        }
        var layout = ScreenLayoutInfo.For(grid.Rows, grid.Columns, w, h);
        return (positions, layout.TotalWidth, layout.TotalHeight);
    }

    /// <summary>The orthographic size that shows the field's width, with its margin, on a screen of that shape.</summary>
    public static float CameraSizeFor(float fieldWidth, int pixelWidth, int pixelHeight) =>
        fieldWidth * CameraWidthMargin * (pixelHeight / (float)pixelWidth) * 0.5f;

    /// <summary>True only with a shot left, input unlocked, the game started and no popup open.</summary>
    public bool CanPlayerShoot() =>
        PlayerBubbles is { NumBubblesLeft: > 0 }
        && !IsInputLocked
        && GameLogic is { GameStarted: true }
        && CurrentPopups.Count == 0;

    /// <summary>Builds the chosen level; false (logged, and the fallback scene asked for) when it has no valid definition.</summary>
    public void InitializeLevel() => TryInitializeLevel();

    public bool TryInitializeLevel()
    {
        var n = ChosenLevel;
        if (!LoadLevel(n))
        {
            Log.Error($"[GameScreen] Level {n.ToString(CultureInfo.InvariantCulture)} has no valid definition; going back to \"{FallbackScene}\"");
            Scenes.LoadScene(FallbackScene);
            return false;
        }
        var info = levelInfo!;
        BubbleFactory?.PreLevelInitialize(info);
        CreateLevel();
        BubbleFactory?.PostLevelInitialize(level!);
        if (Shooter is not null)
        {
            Shooter.tileHeight = tileHeight;
        }
        GameUi?.FillScoreWidget(info.Star1Score, info.Star2Score, info.Star3Score);
        LevelGoalsWidget?.Initialize(info.Goals, BubbleFactory?.RandomizedColorBubblePools ?? new List<ObjectPool>());
        PlayerBubbles?.Initialize(info);
        // A shot snaps to the cell positions the rules compute: they hang from the same line as the laid-out field.
        GameLogic?.SetGameInfo(level!, info, tileWidth, tileHeight, totalWidth, totalHeight, tilePositions, leaves, new FieldPlacement(() => AnchorY + topBarShift, () => Prefs.GetFloat(FieldPlacement.ScrolledHeightKey)));
        GameScroll?.SetGameInfo(level!, tileHeight, tilePositions, topLine, leaves);
        ToggleZoom();
        ToggleButtonControls();
        return true;
    }

    /// <summary>Clears the field for a restart: covers and pools given back, the strip gone, the rules and widgets reset.</summary>
    public void OnGameRestarted()
    {
        play++;
        // Covers first: once their pieces are back in the pools they no longer count as out.
        foreach (var cover in Host.FindObjectsOfType<BubbleCover>())
        {
            if (cover is IceCover or CloudCover && cover.GetComponent<PooledObject>() is { } pooled)
            {
                pooled.Pool.ReturnObject(cover.Object);
            }
        }
        ResetObjectPools();
        // The last play's level-complete banner does not stay over the new one.
        CloseLevelCompletedAnimation();
        topLine?.Destroy();
        topLine = null;
        GameLogic?.Reset();
        if (GameScroll is not null)
        {
            GameScroll.isScrollDisabled = false;
        }
        leaves.Clear();
        tilePositions.Clear();
        LevelGoalsWidget?.Reset();
        BubbleFactory?.Reset();
    }

    /// <summary>Resumes after extra bubbles: the top canvas hides and input unlocks unless a chain runs.</summary>
    public void OnGameContinued()
    {
        CloseTopCanvas();
        UnlockInput();
    }

    public void LockInput() => IsInputLocked = true;

    /// <summary>Clears the lock unless the rules still hold it: a chain of boosters or voids, or a wave still popping (the end of a scroll calls this).</summary>
    public void UnlockInput()
    {
        if (GameLogic is { HoldsInputLock: true })
        {
            return;
        }
        IsInputLocked = false;
    }

    /// <summary>
    /// The continue of a popup that locked input when it opened: clears the lock only when nothing of the play
    /// holds it, so a pause during a shot does not let the player fire before the field has settled; the
    /// scroll that ends the shot clears it then.
    /// </summary>
    public void UnlockInputAfterPopup()
    {
        if (!IsPlayBusy)
        {
            IsInputLocked = false;
        }
    }

    /// <summary>Shakes the pieces of one row whose columns lie within one of the shot's.</summary>
    public void MoveNeighbours(Bubble shotColorBubble, int row, float strength)
    {
        ArgumentNullException.ThrowIfNull(shotColorBubble);
        if (level is null || row < 0 || row >= level.Rows)
        {
            return;
        }
        foreach (var piece in level.Tiles[row].ToArray())
        {
            if (piece is null || !piece.IsAlive || Math.Abs(piece.Column - shotColorBubble.Column) > 1)
            {
                continue;
            }
            var offset = piece.Object.Position - shotColorBubble.Object.Position;
            var direction = offset.Length() > 0.00001f ? Vector2.Normalize(offset) : Vector2.Zero;
            ShakeBubble(piece, direction, strength);
        }
    }

    /// <summary>One shake of a piece's body (and of its cover): out by the offset in 0.15 s, back in 0.2 s.</summary>
    public Sequence? ShakeBubble(Bubble bubble, Vector2 offsetDir, float strength)
    {
        ArgumentNullException.ThrowIfNull(bubble);
        if (bubble.Object.ChildCount == 0)
        {
            return null;
        }
        var d = offsetDir * strength;
        var first = Shake(bubble.Object.GetChild(0), d);
        if (bubble is ColorBubble { CoverType: not CoverType.None } && bubble.Object.ChildCount > 1)
        {
            return Shake(bubble.Object.GetChild(1), d);
        }
        return first;
    }

    public IEnumerator OpenWinPopupAsync()
    {
        var ended = play;
        fox?.PlayHappyAnimation();
        yield return new WaitForSeconds(GameplayConstants.WinPopupDelay);
        if (ended == play)
        {
            OpenWinPopup();
        }
    }

    /// <summary>The sad fox, then after half a second a life taken and the lose popup, unless the level was restarted meanwhile.</summary>
    public IEnumerator OpenLosePopupAsync()
    {
        var ended = play;
        fox?.PlaySadAnimation();
        yield return new WaitForSeconds(GameplayConstants.LosePopupDelay);
        if (ended == play)
        {
            OpenLosePopup();
        }
    }

    public IEnumerator OpenOutOfBubblesPopupAsync()
    {
        yield return new WaitForSeconds(GameplayConstants.OutOfBubblesPopupDelay);
        OpenOutOfBubblesPopup();
    }

    /// <summary>Opens the win popup; its set-up keeps the stars and the best score before it shows.</summary>
    public void OpenWinPopup() => OpenPopup<IWinPopup>(WinPopupPath, OnWinPopupOpened);

    /// <summary>Takes a life, then opens the lose popup with the score and the goals.</summary>
    public void OpenLosePopup()
    {
        FreeLivesChecker?.RemoveLife();
        OpenPopup<IEndGamePopup>(LosePopupPath, popup =>
        {
            popup?.SetScore(GameLogic?.GameState.Score ?? 0);
            if (GameLogic is { } rules && levelInfo is { } info)
            {
                popup?.SetGoals(info.Goals, rules.GameState, LevelGoalsWidget);
            }
        });
    }

    public void OpenOutOfBubblesPopup() => OpenPopup<IOutOfBubblesPopup>(OutOfBubblesPopupPath, popup =>
    {
        popup?.SetInfo(this);
        OpenTopCanvas();
    });

    /// <summary>Plays "LevelComplete" and shows the banner over the screen's canvas.</summary>
    public void OpenLevelCompletedAnimation()
    {
        SoundPlayer.PlaySoundFx("LevelComplete");
        if (string.IsNullOrEmpty(LevelCompletedAnimationTemplate))
        {
            return;
        }
        levelCompletedAnimation = Host.Instantiate(LevelCompletedAnimationTemplate);
        if (levelCompletedAnimation is not null && Canvas is { IsAlive: true } canvas)
        {
            levelCompletedAnimation.SetParent(canvas.Object, worldPositionStays: false);
        }
    }

    public void CloseLevelCompletedAnimation()
    {
        levelCompletedAnimation?.Destroy();
        levelCompletedAnimation = null;
    }

    public void OpenCoinsPopup() => OpenPopup<Popup>(BuyCoinsPopupPath);

    public void OpenTopCanvas() => TopCanvas?.SetActive(true);

    public void CloseTopCanvas() => TopCanvas?.SetActive(false);

    /// <summary>Shows the magnifier exactly when "zoom_controls" reads 1.</summary>
    public void ToggleZoom() => zoomUI?.SetActive(Prefs.GetInt(ZoomControlsKey) == 1);

    /// <summary>Shows the aim buttons exactly when "button_controls" reads 1.</summary>
    public void ToggleButtonControls() => buttonControls?.SetActive(Prefs.GetInt(ButtonControlsKey) == 1);

    public void ApplyBooster(PurchasableBoosterBubbleType boosterBubbleType)
    {
        switch (boosterBubbleType)
        {
            case PurchasableBoosterBubbleType.SuperAim:
                Shooter?.ApplySuperAim();
                break;
            case PurchasableBoosterBubbleType.RainbowBubble or PurchasableBoosterBubbleType.HorizontalBomb or PurchasableBoosterBubbleType.CircleBomb:
                PlayerBubbles?.CreatePurchasableBoosterBubble(boosterBubbleType);
                break;
        }
    }

    public void PenalizePlayer() => FreeLivesChecker?.RemoveLife();

    public void OnPauseButtonPressed() => OpenLockingPopup(PausePopupPath);

    public void OnReviewSignsButtonPressed() => OpenLockingPopup(ReviewSignsPopupPath);

    public void OnHowToPlayButtonPressed() => OpenLockingPopup(HowToPlayPopupPath);

    /// <summary>The world y of the first piece in row 0, left to right; 0 when row 0 is empty.</summary>
    public float GetTopRowHeight()
    {
        if (level is null || level.Rows == 0)
        {
            return 0f;
        }
        foreach (var piece in level.Tiles[0])
        {
            if (piece is not null)
            {
                return piece.Object.Position.Y;
            }
        }
        return 0f;
    }

    protected override void Start()
    {
        base.Start();
        if (!Prefs.HasKey(ButtonControlsKey))
        {
            Prefs.SetInt(ButtonControlsKey, 1);
        }
        if (!Prefs.HasKey(ZoomControlsKey))
        {
            Prefs.SetInt(ZoomControlsKey, 0);
        }
        MeasureTile();
        InitializeObjectPools();
        if (!TryInitializeLevel())
        {
            return;
        }
        var info = levelInfo!;
        if (BackgroundImage is not null && !string.IsNullOrEmpty(info.BackgroundSprite))
        {
            BackgroundImage.Sprite = Host.Sprites.Get(info.BackgroundSprite);
        }
        inGameBoostersWidget?.Initialize(GameConfig ?? GameLogic?.gameConfig ?? new GameConfiguration(), info);
        OpenPopup<ILevelGoalsPopup>(LevelGoalsPopupPath, popup => popup?.SetGoals(info));
    }

    private bool LoadLevel(int levelNum)
    {
        levelInfo = FileUtils.LoadLevel(levelNum, Assets);
        if (levelInfo is null)
        {
            level = null;
            return false;
        }
        level = new Level(levelInfo.Rows, levelInfo.Columns);
        return true;
    }

    /// <summary>Lays the field out in world space, fits the camera to it and fills it from the level's tiles.</summary>
    private void CreateLevel()
    {
        var grid = level!;
        var (raw, width, height) = LayOutCells(grid, tileWidth, tileHeight);
        totalWidth = width;
        totalHeight = height;
        var cam = Host.MainCamera;
        if (cam is not null)
        {
            cam.OrthographicSize = CameraSizeFor(totalWidth, cam.PixelWidth, cam.PixelHeight);
        }
        var dx = (-totalWidth * 0.5f) + (tileWidth * GameplayConstants.TileWidthMultiplier * 0.5f);
        var dy = AnchorY + totalHeight;
        topBarShift = ClearOfTopBar(raw.Count > 0 && raw[0].Count > 0 ? raw[0][0].Y + dy : dy);
        dy += topBarShift;
        tilePositions.Clear();
        foreach (var row in raw)
        {
            tilePositions.Add(row.Select(p => new Vector2(p.X + dx, p.Y + dy)).ToList());
        }

        var tiles = levelInfo!.Tiles ?? new List<LevelRow>();
        for (var r = 0; r < grid.Rows; r++)
        {
            var records = r < tiles.Count ? tiles[r].Tiles : new List<TileInfo?>();
            for (var c = 0; c < grid.Width(r); c++)
            {
                var tile = c < records.Count ? records[c] : null;
                if (tile is null || BubbleFactory?.CreateBubble(tile) is not { } obj)
                {
                    continue;
                }
                obj.Position = tilePositions[r][c];
                if (obj.GetComponent<Bubble>() is { } piece)
                {
                    grid.Tiles[r][c] = piece;
                    piece.Row = r;
                    piece.Column = c;
                }
            }
        }
        DrawTopLine();
        DrawTopLeaves();
    }

    private void DrawTopLine()
    {
        if (string.IsNullOrEmpty(TopLineTemplate))
        {
            return;
        }
        topLine = Host.Instantiate(TopLineTemplate);
        if (topLine is not null)
        {
            topLine.Position = topLine.Position with { Y = GetTopRowHeight() + (tileHeight * TopLineOffset) };
        }
    }

    private void DrawTopLeaves()
    {
        if (!levelInfo!.Goals.Any(g => g is CollectLeavesGoal))
        {
            return;
        }
        var y = GetTopRowHeight();
        for (var c = 0; c < level!.Columns; c++)
        {
            SceneObject? leaf = null;
            if (level.GetTile(0, c) is not null)
            {
                leaf = BubblePool?.LeafPool?.GetObject();
                if (leaf is not null)
                {
                    if (leaf.GetComponent<Leaf>() is { } l)
                    {
                        l.FxPool = FxPool;
                    }
                    leaf.Position = new Vector2(tilePositions[0][c].X, y + tileHeight);
                }
            }
            leaves.Add(leaf);
        }
    }

    /// <summary>The size of a bubble: the rendered bounds of the black bubble's picture.</summary>
    private void MeasureTile()
    {
        var pool = BubblePool?.ColorBubblePools.ElementAtOrDefault((int)ColorBubbleType.Black);
        var sample = pool?.GetObject();
        var renderer = sample?.GetComponentInChildren<SpriteRenderer>();
        if (sample is null || renderer is null)
        {
            Log.Error("[GameScreen] No black bubble to measure the tiles by; they are taken as 1 × 1");
            tileWidth = 1f;
            tileHeight = 1f;
            pool?.ReturnObject(sample);
            return;
        }
        var (min, max) = renderer.Bounds;
        tileWidth = max.X - min.X;
        tileHeight = max.Y - min.Y;
        pool!.ReturnObject(sample);
    }

    private void InitializeObjectPools()
    {
        if (FxPool is not null)
        {
            foreach (var pool in FxPool.Object.GetComponentsInChildren<ObjectPool>(includeInactive: true))
            {
                pool.Initialize();
            }
        }
        ScoreTextPool?.Initialize();
    }

    private void ResetObjectPools()
    {
        foreach (var root in new Component?[] { BubblePool, FxPool })
        {
            if (root is null)
            {
                continue;
            }
            foreach (var pool in root.Object.GetComponentsInChildren<ObjectPool>(includeInactive: true))
            {
                pool.Reset();
            }
        }
        ScoreTextPool?.Reset();
    }

    private void OnWinPopupOpened(IWinPopup? popup)
    {
        var info = levelInfo;
        if (info is null)
        {
            return;
        }
        var s = GameLogic?.GameState.Score ?? 0;
        var n = info.Number.ToString(CultureInfo.InvariantCulture);
        var starsKey = LevelStarsKeyPrefix + n;
        var stored = Prefs.GetInt(starsKey);
        if (s >= info.Star3Score)
        {
            Prefs.SetInt(starsKey, 3);
        }
        else if (s >= info.Star2Score)
        {
            popup?.SetStars(2);
            if (stored <= 2)
            {
                Prefs.SetInt(starsKey, 2);
            }
        }
        else if (s >= info.Star1Score)
        {
            popup?.SetStars(1);
            if (stored <= 1)
            {
                Prefs.SetInt(starsKey, 1);
            }
        }
        else
        {
            popup?.SetStars(0);
        }
        var scoreKey = LevelScoreKeyPrefix + n;
        if (Prefs.GetInt(scoreKey) < s)
        {
            Prefs.SetInt(scoreKey, s);
        }
        popup?.SetScore(s);
        if (GameLogic is { } rules)
        {
            popup?.SetGoals(info.Goals, rules.GameState, LevelGoalsWidget);
        }
    }

    private void OpenLockingPopup(string path)
    {
        if (PlayerBubbles?.isPlayingEndGameSequence == true)
        {
            return;
        }
        IsInputLocked = true;
        // A popup that cannot be shown has no continue to give the lock back.
        OpenPopup<Popup>(path, onFailed: UnlockInputAfterPopup);
    }

    private Sequence Shake(SceneObject target, Vector2 d) =>
        Host.Tweens.Sequence(target)
            .Append(Host.Tweens.MoveBy(target, d, ShakeOutDuration).SetEase(Ease.Linear))
            .Append(Host.Tweens.MoveBy(target, -d, ShakeBackDuration).SetEase(Ease.Linear));
}
