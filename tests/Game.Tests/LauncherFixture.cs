/*
 * Assembles a launcher scene around RulesFixture and gives tests a small set of calls to drive it.
 * The constructor builds the objects and wires their mutual references; a test then calls Start to
 * load a level and Step or Advance to run frames. Recognition tests call AddEngine before Start
 * and BufferFrames after it. LauncherScreen and RecordingVideo hold a reference back to the
 * fixture and read its live state, while FakeClassifier replaces the model, so that a test chooses
 * the recognised label.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

/// <summary>
/// The launcher, the aim and the tap router on top of the rules' headless scene (<see cref="RulesFixture"/>):
/// the real rules, factory and pools, a launcher at <see cref="Pivot"/>, walls on the view's edges, a head-up
/// canvas with the energy orb and the swap icon, and stand-ins for the game screen and the sign video. The view
/// is 10 × 20 units (x from −5 to 5, y from −10 to 10) on a 1024 × 2048 screen.
/// </summary>
internal sealed class LauncherFixture : IDisposable
{
    public const string DotPath = "Launcher/AimDot";
    public static readonly Vector2 Pivot = new(0f, -8f);

    public LauncherFixture(int seed = 1234, bool realScroll = false)
    {
        // Field has to exist first, because Host, Headless and Now are read through it.
        Field = new RulesFixture(seed);
        var host = Host;
        FieldLayers.Index(host.Layers, FieldLayers.Wall);
        FieldLayers.Index(host.Layers, FieldLayers.ZoomBlocker);
        // Registered under the same path that the Shooter gets as DotTemplate further down.
        host.Templates.Register(DotPath, (h, p) =>
        {
            var o = h.CreateObject("AimDot", p);
            o.AddComponent<SpriteRenderer>(s => s.Sprite = FieldFixture.Disc);
            return o;
        });
        Screen = new LauncherScreen(this);
        Video = new RecordingVideo(this);

        Canvas = host.CreateObject(Shooter.CanvasObjectName);
        Canvas.AddComponent<RectTransform>();
        Canvas.AddComponent<Canvas>();
        Aim = Canvas.AddComponent<ButtonAim>();
        // The orb and the icon below it are 150 apart and 100 high, so a press on one does not
        // touch the other.
        Orb = Control("EnergyOrb", new Vector2(900f, 300f));
        OrbFill = Orb.AddComponent<Image>(i =>
        {
            i.Type = ImageType.Filled;
            i.FillAmount = 0f;
        });
        Swap = Control("SwapBubblesIcon", new Vector2(900f, 150f));
        Swap.AddComponent<Image>();
        SwapAnimator = Swap.AddComponent<Animator>();
        Particles = host.CreateObject("OrbParticles").AddComponent<ParticleEmitter>(p => p.Loop = true);

        foreach (var side in new[] { -1f, 1f })
        {
            var wall = host.CreateObject(side < 0 ? "LeftWall" : "RightWall");
            wall.Layer = FieldLayers.Index(host.Layers, FieldLayers.Wall);
            // A wall 1 wide centred at ±5.5 has its inner face at ±5, right on the view's edge.
            // Its height of 40 covers y from −20 to 20, well past the visible −10 to 10, so a
            // steep shot cannot pass above it.
            wall.Position = new Vector2(side * 5.5f, 0f);
            wall.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1f, 40f));
        }

        ZoomCamera = host.CreateObject("ZoomCamera");
        ZoomCamera.SetActive(false);
        ZoomImage = host.CreateObject("ZoomImage");
        ZoomImage.SetActive(false);

        var launcherObject = host.CreateObject("PlayerBubbles");
        launcherObject.Position = Pivot;
        // The Shooter is missing from this list because it is created later and itself needs the
        // Launcher; the link back is set at the end.
        Launcher = launcherObject.AddComponent<PlayerBubbles>(p =>
        {
            p.GameConfig = Field.Rules.gameConfig;
            p.GameScreen = Screen;
            p.GameLogic = Field.Rules;
            p.BubblePool = Field.Pools;
            p.BubbleFactory = Field.Factory;
            p.EnergyOrb = Orb;
            p.EnergyOrbFill = OrbFill;
            p.EnergyOrbParticles = Particles;
            p.SwapBubblesIcon = Swap;
            p.vidController = Video;
            p.soundEffects = Field.Sound;
        });
        // The router first: its decision on a new press applies to that same press.
        Detector = host.CreateObject("InputDetector").AddComponent<InputDetector>(d =>
        {
            d.gameScreen = Screen;
            d.playerBubbles = Launcher;
            d.swapBubblesIcon = Swap;
            d.energyOrb = Orb;
        });
        Shooter = host.CreateObject("Shooter").AddComponent<Shooter>(s =>
        {
            s.DotTemplate = DotPath;
            s.GameScreen = Screen;
            s.PlayerBubbles = Launcher;
            s.zoomCamera = ZoomCamera;
            s.zoomImage = ZoomImage;
            s.tileHeight = 1f;
        });
        // These links close the circle between objects that had to be created before the Shooter.
        // The Detector keeps its earlier place in the creation order, which its handling of a
        // press relies on.
        Detector.shooter = Shooter;
        Aim.shooter = Shooter;
        Launcher.Shooter = Shooter;
        Field.Rules.playerBubbles = Launcher;
        // With realScroll the rules drive a real GameScroll; without it Scroll stays null and the
        // rules keep what RulesFixture gave them.
        if (realScroll)
        {
            Scroll = host.CreateObject("RealScroll").AddComponent<GameScroll>(s => s.gameScreen = Field.Screen);
            Field.Rules.gameScroll = Scroll;
        }
    }

    public RulesFixture Field { get; }

    public HeadlessHost Headless => Field.Headless;

    public GameHost Host => Field.Host;

    public double Now => Field.Now;

    public LauncherScreen Screen { get; }

    public RecordingVideo Video { get; }

    public PlayerBubbles Launcher { get; }

    public Shooter Shooter { get; }

    public InputDetector Detector { get; }

    public GameScroll? Scroll { get; }

    public ButtonAim Aim { get; }

    public SceneObject Canvas { get; }

    public SceneObject Orb { get; }

    public Image OrbFill { get; }

    public SceneObject Swap { get; }

    public Animator SwapAnimator { get; }

    public ParticleEmitter Particles { get; }

    public SceneObject ZoomCamera { get; }

    public SceneObject ZoomImage { get; }

    public SimpleExecutionEngine? Engine { get; private set; }

    public FakeClassifier? Classifier { get; private set; }

    /// <summary>
    /// Follows PrimaryBubble, so it can also return a piece that has already been fired: in a
    /// recognition level the shot piece stays there. Null when there is no piece or it is not a
    /// ColorBubble.
    /// </summary>
    public ColorBubble? Waiting => Launcher.PrimaryBubble?.GetComponent<ColorBubble>();

    /// <summary>A plain level on a small board (the rules' default colours), started as the game screen does.</summary>
    public LevelInfo Start(int shots = 30, Action<LevelInfo>? set = null, params string[] rows)
    {
        // The row widths must suit 4 columns, as in the default picture with rows of 4, 3 and 4.
        Field.Board(4, rows.Length == 0 ? new[] { "R G B Y", "G B Y", "B Y R G" } : rows);
        var info = Field.Info;
        // The shot count is written before the callback runs, so a callback can override it. Both
        // come before Initialize, which must see the finished level.
        info.NumBubbles = shots;
        set?.Invoke(info);
        Launcher.Initialize(info);
        return info;
    }

    /// <summary>A recognition engine on the repository's label file and sample track, with a classifier that names <paramref name="winner"/>.</summary>
    public SimpleExecutionEngine AddEngine(string winner)
    {
        // The reference is kept so that tests can read Runs or change Winner after the engine has
        // been built.
        Classifier = new FakeClassifier(winner);
        var o = Host.CreateObject("Recognition");
        Engine = o.AddComponent<SimpleExecutionEngine>(e =>
        {
            e.modelFile = "Models/classifier";
            // The same label file that FakeClassifier loads, so the index it scores is the index
            // the engine maps back to a word.
            e.mappingFile = "Models/labels";
            e.mediapipeGraph = "Samples/Tracks/cat";
            e.isInterpolating = true;
            e.runnerFactory = Classifier;
        });
        Launcher.engine = Engine;
        return Engine;
    }

    /// <summary>Puts frames with a hand into the engine's buffer, as the detector's thread would.</summary>
    public void BufferFrames(int count)
    {
        // Needs AddEngine first, and an engine that already has its buffer; otherwise the null
        // access below throws. The frames are identical: 21 points on a level line, with x running
        // from 0.3 to 0.5.
        for (var i = 0; i < count; i++)
        {
            var points = Enumerable.Range(0, 21).Select(p => new Model.Hands.NormalizedLandmark(0.3f + (p * 0.01f), 0.4f, 0f)).ToList();
            var hand = new Model.Hands.HandLandmarkerResult(new(), new() { new Model.Hands.NormalizedLandmarks(points) }, new());
            Engine!.buffer!.AddElement(hand);
        }
    }

    public Vector2 ToScreen(Vector2 world) => Headless.WorldToScreen(world);

    public void Step(int frames = 1) => Headless.Step(frames);

    public void Advance(double seconds) => Headless.Advance(seconds);

    /// <summary>Runs frames until the piece in the launcher is no longer <paramref name="before"/>; the time it took.</summary>
    public double TimeUntilNewWaitingBubble(SceneObject? before, double maxSeconds = 3)
    {
        var start = Now;
        // The piece that was just fired can remain the primary one for a while, so a change of
        // object is required as well as HasWaitingBubble. With null for the old piece, the first
        // waiting bubble counts. Running out of time fails the test rather than returning a
        // number.
        Assert.True(Headless.RunUntil(() => Launcher.PrimaryBubble is { } p && !ReferenceEquals(p, before) && Launcher.HasWaitingBubble, maxSeconds), "no new waiting bubble");
        return Now - start;
    }

    public void Dispose()
    {
        // The engine goes first and gets one more frame while the host still runs; Field, which
        // owns that host, is disposed last. A test without an engine, or with one already
        // destroyed, skips the extra frame.
        if (Engine is { IsAlive: true })
        {
            Engine.Object.Destroy();
            Headless.Step();
        }
        Field.Dispose();
    }

    private SceneObject Control(string name, Vector2 at)
    {
        var o = Host.CreateObject(name, Canvas);
        var rt = o.AddComponent<RectTransform>();
        // With both anchors at zero, the position is measured from the canvas's lower left corner.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.AnchoredPosition = at;
        rt.SizeDelta = new Vector2(100f, 100f);
        return o;
    }
}

/// <summary>The game screen as the launcher sees it, over the rules' stand-in: its lock, its popups and its end flow.</summary>
internal sealed class LauncherScreen : ILauncherScreen
{
    private readonly LauncherFixture fixture;

    public LauncherScreen(LauncherFixture fixture)
    {
        this.fixture = fixture;
    }

    /// <summary>
    /// Set by the test to simulate open popups; any value above zero blocks shooting.
    /// </summary>
    public int Popups { get; set; }

    public List<double> BannerClosed { get; } = new();

    public List<double> WinPopupStarted { get; } = new();

    /// <summary>
    /// Reads and writes the lock of the rules' own screen, so the launcher and the rules see one
    /// lock and not two copies.
    /// </summary>
    public bool IsInputLocked
    {
        get => fixture.Field.Screen.IsInputLocked;
        set => fixture.Field.Screen.IsInputLocked = value;
    }

    public bool HasOpenPopup => Popups > 0;

    /// <summary>
    /// Four conditions must hold together: shots left, no lock, a started game and no popup. A test
    /// that aims through the Shooter has to start the game first.
    /// </summary>
    public bool CanPlayerShoot() =>
        fixture.Launcher.NumBubblesLeft > 0 && !IsInputLocked && fixture.Field.Rules.GameStarted && Popups == 0;

    public void UnlockInput() => fixture.Field.Screen.UnlockInput();

    public IEnumerator OpenWinPopupAsync()
    {
        // The method has no yield, so the time is noted when it is called and not when the
        // returned routine first runs.
        WinPopupStarted.Add(fixture.Now);
        return fixture.Field.Screen.OpenWinPopupAsync();
    }

    public void CloseLevelCompletedAnimation() => BannerClosed.Add(fixture.Now);

    public Routine StartRoutine(IEnumerator routine) => fixture.Field.Screen.StartRoutine(routine);
}

/// <summary>The sign video panel: which signs it was switched to, and whether the waiting bubble was hidden by then.</summary>
internal sealed class RecordingVideo : ISignVideoPanel
{
    private readonly LauncherFixture fixture;

    public RecordingVideo(LauncherFixture fixture)
    {
        this.fixture = fixture;
    }

    public List<(string Sign, ColorBubbleType Colour, bool Hidden)> Switched { get; } = new();

    public void SwitchVideo(string sign)
    {
        // The launcher must have its new piece in PrimaryBubble before it asks for a video, or
        // this is null and the next line throws.
        var waiting = fixture.Waiting!;
        // Evaluated during the call, because the piece may be shown again later. Both parts must
        // exist and be off: a missing sprite or word canvas counts as not hidden.
        var hidden = waiting.sprite is { Enabled: false } && waiting.wordCanvas is { ActiveSelf: false };
        Switched.Add((sign, waiting.Type, hidden));
    }
}

/// <summary>A classifier whose scores put one label first and every other one at zero.</summary>
internal sealed class FakeClassifier : IModelRunnerFactory
{
    public FakeClassifier(string winner)
    {
        Winner = winner;
    }

    /// <summary>The label that wins the next runs.</summary>
    public string Winner { get; set; }

    /// <summary>
    /// Counts across all runners made by this factory, which lets a test prove that a refused
    /// trigger never reached the model.
    /// </summary>
    public int Runs { get; private set; }

    /// <summary>
    /// The model bytes and the options are ignored; the scores depend on Winner alone.
    /// </summary>
    public IModelRunner Create(byte[] model, ModelRunnerOptions options) => new Runner(this);

    private sealed class Runner : IModelRunner
    {
        private readonly FakeClassifier owner;
        private readonly List<string> labels;

        public Runner(FakeClassifier owner)
        {
            this.owner = owner;
            labels = Common.LabelFile.Load(RepoAssets.Store(), "Models/labels")!;
        }

        public int ThreadCount => 1;

        public bool IsAllocated { get; private set; }

        public IReadOnlyList<int> InputShape { get; } = new[] { 1, 60, 42 };

        public IReadOnlyList<int> OutputShape { get; } = new[] { 1, 563 };

        /// <summary>
        /// Equals the product of InputShape, 1 × 60 × 42 = 2520. Change the two together, and
        /// likewise OutputLength with OutputShape.
        /// </summary>
        public int InputLength => 2520;

        public int OutputLength => 563;

        public void AllocateTensors() => IsAllocated = true;

        public void Invoke(ReadOnlySpan<float> input, Span<float> output)
        {
            owner.Runs++;
            // Cleared first, since the caller's span may still hold the scores of an earlier run.
            output.Clear();
            // Winner is looked up on each run, so a change applies to runners that already exist.
            // The match is exact; a label not in the file gives -1 and leaves the scores all zero.
            var i = labels.IndexOf(owner.Winner);
            if (i >= 0)
            {
                output[i] = 0.9f;
            }
        }

        public void Dispose()
        {
        }
    }
}
