/*
 * Builds a headless game scene around a real GameScreen, with recording fakes in place of the
 * launcher, scroll, aim, display, goal counters, boosters, lives and popups. The constructor puts
 * the levels into an in-memory store as JSON, registers templates, then creates the scene objects
 * and pools; MakeScreen wires them into the screen, and Start also runs one step so that its
 * start-up happens. Tests then read two journals: the fixture's own, shared by the launcher and
 * the popups, and the one inside FakeSeams. Order can be compared within one journal but not
 * between the two.
 */
using System.Numerics;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

/// <summary>A launcher that records what the game screen asks of it.</summary>
public sealed class FakeLauncher : Component, ILauncher
{
    /// <summary>
    /// Settable so the fixture can swap in its own list before start-up; launcher and popup lines
    /// then land in one sequence.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public int NumBubblesLeft { get; set; } = 5;

    public bool HasBubblesLeftToShoot { get; set; } = true;

    public Bubble? LastShotBubble { get; set; }

    public Vector2 LastShotDir { get; set; }

    public bool isPlayingEndGameSequence { get; set; }

    public LevelInfo? Level { get; private set; }

    public void Initialize(LevelInfo levelInfo)
    {
        Level = levelInfo;
        Journal.Add($"launcher: level {levelInfo.Number}");
    }

    public void CreatePurchasableBoosterBubble(PurchasableBoosterBubbleType type) => Journal.Add($"launcher: booster {type}");

    public void FillEnergyOrb()
    {
    }

    public void OnSpecialBubbleShot()
    {
    }

    public void PlayEndOfGameSequence() => Journal.Add("launcher: end sequence");

    public void OnGameContinued()
    {
    }

    public void StopEnergyOrbParticles()
    {
    }
}

/// <summary>The scrolling, the aim, the display, the goal counters, the boosters and the lives, each writing what it is told.</summary>
public sealed class FakeSeams : IFieldScroll, IAiming, IHeadUpDisplay, IGoalCounters, IBoosterButtons, ILivesService
{
    private bool scrollDisabled;

    public List<string> Journal { get; } = new();

    /// <summary>Runs when the goal counters are reset, to look at the screen at that moment.</summary>
    public Action? OnGoalsReset { get; set; }

    /// <summary>Runs when scrolling is enabled again.</summary>
    public Action? OnScrollEnabled { get; set; }

    public bool isScrollDisabled
    {
        get => scrollDisabled;
        set
        {
            // Stored before the callback runs, so OnScrollEnabled reads the new state. Setting
            // true is not journalled, while setting false writes a line even if it was false
            // already.
            scrollDisabled = value;
            if (!value)
            {
                Journal.Add("scroll: enabled");
                OnScrollEnabled?.Invoke();
            }
        }
    }

    public bool IsScrolling { get; set; }

    public float tileHeight { get; set; }

    public List<List<Vector2>>? Positions { get; private set; }

    public List<SceneObject?>? Leaves { get; private set; }

    public SceneObject? Line { get; private set; }

    public void PerformScroll() => Journal.Add("scroll: perform");

    public void SetGameInfo(Level lvl, float tileH, List<List<Vector2>> positions, SceneObject? line, List<SceneObject?> levelLeaves)
    {
        // The lists are kept by reference, not copied, so a test can check with Assert.Same that
        // the screen handed over its own objects.
        Positions = positions;
        Leaves = levelLeaves;
        Line = line;
        // The invariant culture fixes the decimal point, so a tile height of 1.5 reads "1.5" even
        // on a machine whose locale uses a comma.
        Journal.Add($"scroll: level {lvl.Rows}x{lvl.Columns}, tile {tileH.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
    }

    public void ApplySuperAim() => Journal.Add("aim: super aim");

    public void UpdateScore(int score) => Journal.Add($"ui: score {score}");

    public void FillScoreWidget(int score1, int score2, int score3) => Journal.Add($"ui: fill {score1} {score2} {score3}");

    public void Initialize(List<LevelGoal> goals, List<ObjectPool> randomizedBubblePools) => Journal.Add($"goals: {goals.Count} goals, {randomizedBubblePools.Count} colours");

    public void Reset()
    {
        Journal.Add("goals: reset");
        OnGoalsReset?.Invoke();
    }

    public void Initialize(GameConfiguration gameConfig, LevelInfo levelInfo) => Journal.Add($"boosters: level {levelInfo.Number}");

    public void RemoveLife() => Journal.Add("lives: remove");
}

/// <summary>A goals, win or lose popup that writes what its opener set.</summary>
public sealed class FakeLevelPopup : Popup, ILevelGoalsPopup, IWinPopup
{
    public List<string> Journal { get; set; } = new();

    public void SetGoals(LevelInfo levelInfo) => Journal.Add($"popup: goals of level {levelInfo.Number}");

    public void SetScore(int score) => Journal.Add($"popup: score {score}");

    public void SetGoals(List<LevelGoal> goals, GameState gameState, IGoalCounters? goalsWidget) =>
        Journal.Add($"popup: {goals.Count} goals, widget {(goalsWidget is null ? "none" : "set")}");

    public void SetStars(int stars) => Journal.Add($"popup: stars {stars}");

    /// <summary>
    /// Runs when the popup starts, later than the setters its opener calls, so this line closes the
    /// popup's entries in the journal.
    /// </summary>
    protected override void Start()
    {
        base.Start();
        Journal.Add($"popup: {Name} started");
    }
}

/// <summary>
/// A headless game scene on a 1080 × 1920 screen: camera, canvas, the piece and effect pools over 1 × 1 test
/// pieces, the factory, the rules, the game screen and recording stand-ins for the parts built elsewhere.
/// Levels come from an in-memory asset store.
/// </summary>
internal sealed class GameScreenFixture
{
    public const string TopLinePath = "Test/TopLine";
    public const string BannerPath = "Test/Banner";

    public GameScreenFixture(params LevelInfo[] levels)
    {
        // The background named by FullLevel has to exist in the store; here it is only a header
        // that gives the size.
        var assets = new MemoryAssetSource().Add("Sprites/Backgrounds/Meadow", PngHeader(1080, 1920));
        foreach (var l in levels)
        {
            // Levels go through ToJson and LevelPath rather than being handed over as objects, so
            // start-up also exercises the parsing. Two levels with the same number would target
            // the same path.
            assets.Add(FileUtils.LevelPath(l.Number), FileUtils.ToJson(l));
        }
        Headless = new HeadlessHost(assets);
        // A fixed 0.05 s frame makes timing repeatable: a shake of 0.15 s out and 0.2 s back spans
        // three and four steps.
        Headless.Clock.StepSeconds = 0.05;
        FieldFixture.RegisterTemplates(Host);
        Host.Templates.Register(TopLinePath, (h, p) =>
        {
            var o = h.CreateObject("TopLine", p);
            // The uneven X shows that the screen moves the strip only in height: the layout test
            // expects 0.25 to survive placement.
            o.Position = new Vector2(0.25f, 0f);
            return o;
        });
        Host.Templates.Register(BannerPath, (h, p) =>
        {
            var o = h.CreateObject("Banner", p);
            o.AddComponent<RectTransform>();
            return o;
        });
        foreach (var path in new[] { GameScreen.LevelGoalsPopupPath, GameScreen.WinPopupPath, GameScreen.LosePopupPath, GameScreen.PausePopupPath })
        {
            // Takes the second path segment as the object name, so the paths need at least one
            // slash. The tests rely on that name, for example in "popup: WinPopup started".
            var name = path.Split('/')[1];
            Host.Templates.Register(path, (h, p) =>
            {
                var o = h.CreateObject(name, p);
                o.AddComponent<RectTransform>();
                o.AddComponent<FakeLevelPopup>(x => x.Journal = Journal);
                return o;
            });
        }

        Camera = Host.CreateObject("Main Camera").AddComponent<ViewCamera>();
        var canvas = Host.CreateObject("GameCanvas");
        canvas.AddComponent<RectTransform>();
        Canvas = canvas.AddComponent<Canvas>();
        // Pools and Rules have to exist before the factory below, whose set-up reads both
        // properties; built later, they would still be null there.
        Pools = BuildBubblePool();
        Fx = BuildFxPool();
        ScoreTexts = Pool(Host.CreateObject("ScoreTextPool"), "Test/Fx", 3);
        Rules = Host.CreateObject("GameLogic").AddComponent<GameLogic>();
        Factory = Host.CreateObject("BubbleFactory").AddComponent<BubbleFactory>(f =>
        {
            f.BubblePool = Pools;
            f.GameLogic = Rules;
        });
        Launcher = Host.CreateObject("Launcher").AddComponent<FakeLauncher>(l => l.Journal = Journal);
        Seams = new FakeSeams();
        ButtonControls = Host.CreateObject("ButtonControls");
        Zoom = Host.CreateObject("Zoom");
        TopCanvas = Host.CreateObject("TopCanvas");
        // Starts hidden, so a test that sees it active knows that OpenTopCanvas did it.
        TopCanvas.SetActive(false);
        Background = Host.CreateObject("Background", canvas).AddComponent<Image>();
        var foxObject = Host.CreateObject("Fox");
        // The tests count triggers on the fox's animator, so its object needs one; it is added
        // before Fox itself.
        foxObject.AddComponent<Quendal.Runtime.Animation.Animator>();
        Fox = foxObject.AddComponent<Fox>();
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public ViewCamera Camera { get; }

    public Canvas Canvas { get; }

    public BubblePool Pools { get; }

    public FxPool Fx { get; }

    public ObjectPool ScoreTexts { get; }

    public GameLogic Rules { get; }

    public BubbleFactory Factory { get; }

    public FakeLauncher Launcher { get; }

    public FakeSeams Seams { get; }

    public SceneObject ButtonControls { get; }

    public SceneObject Zoom { get; }

    public SceneObject TopCanvas { get; }

    public Image Background { get; }

    public Fox Fox { get; }

    public List<string> Journal { get; } = new();

    public GameScreen? Screen { get; private set; }

    /// <summary>A level of the given size whose every cell holds a red bubble.</summary>
    public static LevelInfo FullLevel(int number, int rows, int columns, params LevelGoal[] goals) => new()
    {
        Number = number,
        Rows = rows,
        Columns = columns,
        NumBubbles = 20,
        Star1Score = 100,
        Star2Score = 200,
        Star3Score = 300,
        BackgroundSprite = "Sprites/Backgrounds/Meadow",
        Tiles = Enumerable.Range(0, rows)
            .Select(r => new LevelRow(Enumerable.Range(0, Level.IsOddRow(r) ? columns - 1 : columns).Select(_ => (TileInfo?)new BubbleTileInfo(ColorBubbleType.Red))))
            .ToList(),
        AvailableColors = new List<ColorBubbleType> { ColorBubbleType.Red, ColorBubbleType.Blue },
        LevelSigns = new List<string> { "cat", "dog" },
        Goals = goals.Length > 0 ? goals.ToList() : new List<LevelGoal> { new CollectBubblesGoal(ColorBubbleType.Red, 3) },
    };

    /// <summary>Makes the game screen with every reference set; it starts in the next frame.</summary>
    public GameScreen MakeScreen(Action<GameScreen>? configure = null)
    {
        var o = Host.CreateObject(GameScreen.ObjectName);
        // The callback fills in the references as the component is added, ahead of its start,
        // which the first step runs.
        Screen = o.AddComponent<GameScreen>(s =>
        {
            s.Canvas = Canvas;
            s.GameLogic = Rules;
            s.GameScroll = Seams;
            s.Shooter = Seams;
            s.FreeLivesChecker = Seams;
            s.BubbleFactory = Factory;
            s.BubblePool = Pools;
            s.FxPool = Fx;
            s.ScoreTextPool = ScoreTexts;
            s.TopLineTemplate = TopLinePath;
            s.GameUi = Seams;
            s.LevelGoalsWidget = Seams;
            s.PlayerBubbles = Launcher;
            s.BackgroundImage = Background;
            s.TopCanvas = TopCanvas;
            s.LevelCompletedAnimationTemplate = BannerPath;
            s.inGameBoostersWidget = Seams;
            s.fox = Fox;
            s.buttonControls = ButtonControls;
            s.zoomUI = Zoom;
            // Comes last so a test can override a reference set above, as with PlayerBubbles =
            // null for a screen without a launcher.
            configure?.Invoke(s);
        });
        // The rules point back at the screen, which is only known once AddComponent has returned;
        // this must be done before the first step. The rules keep the launcher even when configure
        // clears the screen's own reference.
        Rules.gameScreen = Screen;
        Rules.playerBubbles = Launcher;
        Rules.gameScroll = Seams;
        Rules.bubbleFactory = Factory;
        return Screen;
    }

    /// <summary>Makes the screen and runs its start-up.</summary>
    public GameScreen Start(Action<GameScreen>? configure = null)
    {
        var s = MakeScreen(configure);
        // One step runs the start-up but not yet the goals popup, which opens in the following
        // step; tests that need it gone step again and then call CloseCurrentPopup.
        Headless.Step();
        return s;
    }

    /// <summary>The head of a PNG file, which is all a headless run reads of a picture.</summary>
    private static byte[] PngHeader(int width, int height)
    {
        // The sixteen fixed bytes fill offsets 0 to 15, so the width goes at 16 and the height at
        // 20, four bytes each and big-endian as PNG requires, which uses up the 24 bytes.
        var b = new byte[24];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    private static ObjectPool Pool(SceneObject o, string template, int initialSize = 0) =>
        o.AddComponent<ObjectPool>(p =>
        {
            p.Template = template;
            p.InitialSize = initialSize;
        });

    private ObjectPool Pool(SceneObject parent, string name, string template, int initialSize = 0) =>
        Pool(Host.CreateObject(name, parent), template, initialSize);

    private BubblePool BuildBubblePool()
    {
        var root = Host.CreateObject("BubblePool");
        // ToList runs the query once. Pool creates scene objects as it goes, so a lazy sequence
        // enumerated twice would build the pools twice. The list keeps the order of
        // FieldFixture.Colors.
        var colors = FieldFixture.Colors.Select(c => (ObjectPool?)Pool(root, $"{c}Pool", FieldFixture.ColorPath(c), 2)).ToList();
        var stone = Pool(root, "StonePool", "Test/Blocker/Stone");
        var iron = Pool(root, "IronPool", "Test/Blocker/Iron");
        var ice = Pool(root, "IcePool", "Test/Cover/Ice");
        var cloud = Pool(root, "CloudPool", "Test/Cover/Cloud");
        var leaves = Pool(root, "LeafPool", "Test/Leaf");
        return root.AddComponent<BubblePool>(b =>
        {
            b.ColorBubblePools = colors;
            b.BlockerBubblePools = new List<ObjectPool?> { stone, iron };
            b.BoosterBubblePools = new List<ObjectPool?> { Pool(root, "BombPool", "Test/Booster/Bomb") };
            b.CollectableBubblePools = new List<ObjectPool?> { Pool(root, "FishPool", "Test/Collectable/Fish") };
            // The empty first slot keeps Ice at index 1 and Cloud at index 2; dropping it would
            // shift both.
            b.CoverPools = new List<ObjectPool?> { null, ice, cloud };
            b.LeafPool = leaves;
        });
    }

    private FxPool BuildFxPool()
    {
        var root = Host.CreateObject("FxPool");
        var colors = FieldFixture.Colors.Select(c => (ObjectPool?)Pool(root, $"{c}Fx", "Test/Fx", 1)).ToList();
        // The leaf pool sits one level deeper than the colour pools, so the start-up test, which
        // expects two queued leaf effects, also proves that nested pools get filled.
        var nested = Host.CreateObject("Nested", root);
        var leaf = Pool(nested, "LeafFx", "Test/Fx", 2);
        return root.AddComponent<FxPool>(f =>
        {
            f.ColorBubbleParticlePools = colors;
            f.LeafParticlePool = leaf;
        });
    }
}
