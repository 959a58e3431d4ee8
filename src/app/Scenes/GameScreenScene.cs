using System.Globalization;
using System.Numerics;
using Quendal.App.Components;
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.App.Templates;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Physics;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// "GameScreen": one play of the level stored under "last_selected_level". The field hangs in world space
/// and the game screen fits the camera to it when it starts; the background and the bottom panel lie behind
/// it on a world canvas that follows the view, the walls stand at the view's edges, and the launcher ring
/// and the mascot stand at their places on the head-up canvas. The head-up display ("GameCanvas") holds the
/// top bar (level, goals, score bar with three stars, pause) and the bottom 420 reference pixels (launcher
/// pivots, shots left, energy orb, swap icon, booster buttons, and in sign and recognition levels the video
/// or camera panel beside the launcher), laid out for a portrait screen of 1080 × 1920.
/// </summary>
public sealed class GameScreenScene : IAppScene
{
    public const string SceneName = SceneNames.GameScreen;
    public const string CanvasName = "GameCanvas";
    public const string CameraNoticeName = "CameraNotice";
    public const string CameraNoticeButtonName = "AllowCameraButton";

    /// <summary>Reference height of the bottom panel with its launcher, orb, swap icon and boosters.</summary>
    public const float BottomHeight = 420f;

    /// <summary>Reference height of the top bar with the level, the goals, the score bar and pause.</summary>
    public const float TopBarHeight = 160f;

    /// <summary>Side margins of the head-up display.</summary>
    public const float SideMargin = 48f;

    /// <summary>The sign video (or camera) panel: at least this big to read a hand.</summary>
    public const float VideoSize = 360f;

    public static readonly Vector2 LauncherAt = new(420f, 280f);
    public static readonly Vector2 SecondaryBubbleAt = new(290f, 220f);
    public static readonly Vector2 FoxAt = new(165f, 128f);
    public static readonly Vector2 EnergyOrbAt = new(590f, 334f);
    public static readonly Vector2 SwapIconAt = new(590f, 196f);
    public static readonly Vector2 VideoPanelAt = new(1080f - SideMargin - (VideoSize * 0.5f) - 6f, 214f);

    /// <summary>World size of the launcher ring (a bubble is 1.2 across).</summary>
    public const float LauncherSize = 1.8f;

    /// <summary>World height of the mascot.</summary>
    public const float FoxSize = 2.3f;

    public string Name => SceneName;

    /// <summary>The level this scene is built for: "last_selected_level", or 1 when that reads 0.</summary>
    public static int ChosenLevel(GameHost host)
    {
        var n = host.Prefs.GetInt(GameScreen.LastSelectedLevelKey);
        return n == 0 ? 1 : n;
    }

    public void Build(GameHost host, Scene scene) => Compose(host);

    /// <summary>Builds the scene for the chosen level and hands its parts to the head-up display and the launcher.</summary>
    public static GameScreenParts Compose(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        FieldLayers.Index(host.Layers, FieldLayers.Wall);
        FieldLayers.Index(host.Layers, FieldLayers.Bubble);
        FieldLayers.Index(host.Layers, FieldLayers.ZoomBlocker);

        var levelNumber = ChosenLevel(host);
        // Read only to author the places of this level's display; the game screen loads it for the play.
        var level = FileUtils.LoadLevel(levelNumber, host.Assets);

        host.CreateObject("Main Camera").AddComponent<ViewCamera>(c => c.BackgroundColor = Palette.Sky);
        host.CreateObject("SetFps").AddComponent<SetFps>();

        var backdrop = BuildBackdrop(host);
        BuildWalls(host);

        var pools = host.Instantiate(TemplatePaths.BubblePool)!.GetComponent<BubblePool>()!;
        var fx = host.Instantiate(TemplatePaths.FxPool)!.GetComponent<FxPool>()!;
        host.Instantiate(TemplatePaths.SoundSystem);
        var scoreTexts = host.CreateObject("ScoreTextPool").AddComponent<ObjectPool>(p =>
        {
            p.Template = TemplatePaths.ScoreText;
            p.InitialSize = 8;
        });

        var config = FileUtils.LoadGameConfiguration(host.Assets);
        var rules = host.CreateObject("GameLogic").AddComponent<GameLogic>(g =>
        {
            g.gameConfig = config;
            g.fxPool = fx;
            g.scoreTextPool = scoreTexts;
        });
        var factory = host.CreateObject("BubbleFactory").AddComponent<BubbleFactory>(f =>
        {
            f.BubblePool = pools;
            f.GameLogic = rules;
        });
        rules.bubbleFactory = factory;

        var canvasObject = Ui.Canvas(host, CanvasName);
        var canvas = canvasObject.GetComponent<Canvas>()!;
        var safe = Ui.Rect(canvasObject, "SafeArea", Spot.Fill()).Object;
        safe.AddComponent<SafeArea>();

        var screen = host.CreateObject(GameScreen.ObjectName).AddComponent<GameScreen>(s =>
        {
            s.Canvas = canvas;
            s.GameConfig = config;
            s.GameLogic = rules;
            s.BubbleFactory = factory;
            s.BubblePool = pools;
            s.FxPool = fx;
            s.ScoreTextPool = scoreTexts;
            s.TopLineTemplate = TemplatePaths.TopLine;
            s.LevelCompletedAnimationTemplate = TemplatePaths.LevelCompleted;
            s.BackgroundImage = backdrop;
        });
        rules.gameScreen = screen;

        var top = BuildTopBar(safe, screen, level, levelNumber);
        var bottom = BuildBottom(safe, screen, level);
        var fox = BuildFox(host, bottom.FoxPivot);
        BuildLauncherRing(host, bottom.PrimaryBubblePivot);
        var aim = BuildButtonControls(safe);
        screen.fox = fox;
        screen.TopBar = top.Bar.GetComponent<RectTransform>();
        screen.buttonControls = aim.Group;
        screen.zoomUI = BuildZoom(safe);
        screen.TopCanvas = BuildTopCanvas(host);

        var parts = new GameScreenParts
        {
            Screen = screen,
            Rules = rules,
            Canvas = canvas,
            TopBar = top.Bar,
            LevelLabel = top.Level,
            Goals = top.Goals,
            ScoreBar = top.ScoreBar,
            ScoreLabel = top.Score,
            ScoreFill = top.Fill,
            Stars = top.Stars,
            PrimaryBubblePivot = bottom.PrimaryBubblePivot,
            SecondaryBubblePivot = bottom.SecondaryBubblePivot,
            NumBubblesText = bottom.NumBubbles,
            EnergyOrb = bottom.Orb,
            EnergyOrbFill = bottom.OrbFill,
            SwapBubblesIcon = bottom.Swap,
            Boosters = bottom.Boosters,
            AimLeft = aim.Left,
            AimRight = aim.Right,
            ShootButton = aim.Shoot,
            Fox = fox,
            Video = bottom.Video,
            Preview = bottom.Preview,
        };
        if (parts.Missing(level) is { Count: > 0 } missing)
        {
            host.Log.Error($"[GameScreenScene] Level {levelNumber} is missing parts: {string.Join(", ", missing)}");
        }
        GameScreenHudPart.Build(host, parts);
        GameScreenLauncherPart.Build(host, parts, level);
        return parts;
    }

    /// <summary>The level's picture and the bottom panel, on a world canvas behind the field that covers the view.</summary>
    private static Image BuildBackdrop(GameHost host)
    {
        var root = Ui.Root(host, null, "BackgroundCanvas", Spot.Sized(1080f, 1920f)).Object;
        root.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.SortingLayer = -1000;
        });
        root.AddComponent<FitToView>();
        var image = Ui.Picture(root, "Background", Spot.Fill(), null, keepAspect: false);
        Ui.Panel(root, "BottomPanel", Spot.Band(Anchor.Bottom, BottomHeight + 24f), "Sprites/Game/BottomBar", Palette.PanelTint);
        return image;
    }

    /// <summary>The side walls: colliders just outside the view, on "Wall", and a slim rail drawn at each edge.</summary>
    private static void BuildWalls(GameHost host)
    {
        var layer = FieldLayers.Index(host.Layers, FieldLayers.Wall);
        var rail = Ui.Sprite(host, "Sprites/Game/Wall");
        foreach (var side in new[] { -1, 1 })
        {
            var wall = host.CreateObject(side < 0 ? "LeftWall" : "RightWall");
            wall.Layer = layer;
            var box = wall.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(1f, 20f));
            var picture = host.CreateObject("Rail", wall);
            var renderer = picture.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = rail;
                r.SortingOrder = -5;
            });
            wall.AddComponent<ViewEdge>(e =>
            {
                e.Side = side;
                e.Collider = box;
                e.Rail = renderer;
            });
        }
    }

    private sealed record TopBarParts(SceneObject Bar, TextLabel Level, SceneObject Goals, SceneObject ScoreBar, TextLabel Score, Image Fill, IReadOnlyList<Image> Stars);

    /// <summary>The top bar: the level and its goals on the left, the score bar with three stars, and pause.</summary>
    private static TopBarParts BuildTopBar(SceneObject safe, GameScreen screen, LevelInfo? level, int levelNumber)
    {
        var bar = Ui.Panel(safe, "TopBar", Spot.Band(Anchor.Top, TopBarHeight + 16f), "Sprites/Game/TopBar").Object;
        var label = Ui.Label(bar, "LevelLabel", Spot.At(Anchor.TopLeft, SideMargin, -16f, 300f, 60f),
            "Level " + levelNumber.ToString(CultureInfo.InvariantCulture), size: 46f, align: TextAlign.Left);
        // The play fills the strip with one counter a goal.
        var goals = Ui.Row(bar, "Goals", Spot.At(Anchor.TopLeft, SideMargin, -78f, 388f, 76f), spacing: 6f, align: LayoutAlignment.MiddleLeft);

        const float width = 430f;
        const float left = 650f - (width * 0.5f);
        var score = Ui.Label(bar, "ScoreLabel", Spot.At(Anchor.TopLeft, left, -8f, width, 68f), "0", size: 58f, color: Palette.Primary);
        var frame = Ui.Panel(bar, "ScoreBar", Spot.At(Anchor.TopLeft, left, -82f, width, 44f), "Sprites/Game/ScoreBarFrame").Object;
        var fill = Ui.Meter(frame, "Fill", Spot.Fill(6f, 6f, 6f, 6f), "Sprites/Game/ScoreBarFill", FillMethod.Horizontal);
        // Each star stands where its score falls on the bar; the last one's middle a little inside the end.
        var full = Math.Max(1, level?.Star3Score ?? 3);
        var thresholds = new[] { level?.Star1Score ?? 1, level?.Star2Score ?? 2, full };
        var stars = thresholds.Select((t, i) =>
        {
            var at = Spot.At(new Vector2(Math.Clamp(t / (float)full, 0.12f, 1f), 0.5f), 0f, 0f, 62f, 62f) with { Pivot = new Vector2(i == 2 ? 0.75f : 0.5f, 0.5f) };
            return Ui.Picture(frame, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), at, "Sprites/Game/StarOff", keepAspect: false);
        }).ToList();

        Ui.RoundButton(bar, "PauseButton", Spot.Centred(Anchor.TopLeft, 1080f - SideMargin - 56f, -84f, 112f, 118f), Ui.RoundPrimaryFace, "Sprites/UI/Icons/Pause",
            onClick: screen.OnPauseButtonPressed);
        return new TopBarParts(bar, label, goals, frame, score, fill, stars);
    }

    private sealed record BottomParts(
        RectTransform PrimaryBubblePivot, RectTransform SecondaryBubblePivot, RectTransform FoxPivot, TextLabel NumBubbles, SceneObject Orb, Image OrbFill,
        SceneObject Swap, SceneObject Boosters, QuendalVideoController? Video, RawImage? Preview);

    /// <summary>The bottom 420 reference pixels: launcher places, shots left, orb, swap icon, boosters and the sign panel.</summary>
    private static BottomParts BuildBottom(SceneObject safe, GameScreen screen, LevelInfo? level)
    {
        var bottom = Ui.Rect(safe, "BottomHud", Spot.Band(Anchor.Bottom, BottomHeight)).Object;
        var primary = Ui.Rect(bottom, "PrimaryBubblePivot", Spot.Centred(Anchor.BottomLeft, LauncherAt, new Vector2(120f, 120f)));
        var secondary = Ui.Rect(bottom, "SecondaryBubblePivot", Spot.Centred(Anchor.BottomLeft, SecondaryBubbleAt, new Vector2(100f, 100f)));
        var fox = Ui.Rect(bottom, "FoxPivot", Spot.Centred(Anchor.BottomLeft, FoxAt, new Vector2(40f, 40f)));

        // Shots left, on a pill at the foot of the launcher.
        var pill = Ui.Shape(bottom, "NumBubbles", Spot.Centred(Anchor.BottomLeft, LauncherAt - new Vector2(0f, 118f), new Vector2(128f, 58f)), Palette.Primary, corner: 29f).Object;
        var shots = Ui.Label(pill, "NumBubblesText", Spot.Fill(), (level?.NumBubbles ?? 0).ToString(CultureInfo.InvariantCulture), size: 38f, color: Color.White);

        var orb = Ui.Picture(bottom, "EnergyOrb", Spot.Centred(Anchor.BottomLeft, EnergyOrbAt, new Vector2(108f, 108f)), "Sprites/Game/EnergyOrbBack", keepAspect: false, takesTaps: true).Object;
        var orbFill = Ui.Meter(orb, "EnergyOrbFill", Spot.Fill(), "Sprites/Game/EnergyOrbFill", FillMethod.Vertical);
        Ui.Picture(orb, "Frame", Spot.Fill(), "Sprites/Game/EnergyOrbFrame", keepAspect: false);

        // The launcher's input detector takes the swap icon's taps; the icon only bounces.
        var swap = Ui.Picture(bottom, "SwapBubblesIcon", Spot.Centred(Anchor.BottomLeft, SwapIconAt, new Vector2(88f, 88f)), Ui.RoundWhiteFace, keepAspect: false, takesTaps: true).Object;
        Ui.Picture(swap, "Icon", Spot.Centred(Anchor.BottomLeft, 44f, 48f, 58f, 58f), "Sprites/Game/SwapIcon", keepAspect: false);
        swap.AddComponent<Animator>(a => a.AddState(AnimatedButton.PressedTrigger, 0.2f, new ScalePulse(0.9f)));

        // The booster buttons go in a row along the bottom.
        var boosters = Ui.Rect(bottom, "Boosters", Spot.At(Anchor.BottomLeft, SideMargin, 18f, 500f, 120f)).Object;

        QuendalVideoController? video = null;
        RawImage? preview = null;
        if (level is { IsQuendal: true } or { IsQuendalAI: true })
        {
            var media = BuildSignPanel(bottom, screen, level.IsQuendalAI);
            if (level.IsQuendalAI)
            {
                preview = media;
            }
            else
            {
                video = SignVideoTemplates.AttachSignVideo(media.Object);
            }
        }
        return new BottomParts(primary, secondary, fox, shots, orb, orbFill, swap, boosters, video, preview);
    }

    /// <summary>
    /// The panel beside the launcher: the sign video of the waiting bubble in sign levels, the camera preview in
    /// recognition levels, with the review-signs and how-to-play buttons on its upper corners. Gives back the picture.
    /// </summary>
    private static RawImage BuildSignPanel(SceneObject bottom, GameScreen screen, bool recognition)
    {
        const float framed = VideoSize + 24f;
        var frame = Ui.Panel(bottom, recognition ? "CameraPanel" : "VideoPanel", Spot.Centred(Anchor.BottomLeft, VideoPanelAt, new Vector2(framed, framed)), Ui.PanelSprite).Object;
        var screenRect = Ui.Shape(frame, "Screen", Spot.Middle(0f, 0f, VideoSize, VideoSize), Palette.Slate, corner: 22f).Object;
        // While the camera starts, a faded camera says what the panel is for; a sign video shows from the first
        // frame, so a hint there would only flash.
        if (recognition)
        {
            Ui.Picture(screenRect, "Hint", Spot.Middle(0f, 30f, 120f, 120f), "Sprites/UI/Icons/Camera", Color.White.WithAlpha(0.55f), keepAspect: false);
        }
        // Low enough to stay readable in the band below a wide camera picture, which is shown whole.
        Ui.Label(screenRect, "Caption", Spot.Centred(Anchor.Bottom, 0f, 40f, VideoSize - 40f, 48f), recognition ? "Sign to shoot" : "Watch the sign", size: 32f, color: Color.White.WithAlpha(0.7f));
        var media = Ui.Rect(screenRect, recognition ? "Preview" : "Video", Spot.Fill()).Object.AddComponent<RawImage>(r => r.RaycastTarget = false);
        if (recognition)
        {
            BuildCameraNotice(screenRect);
        }

        Ui.RoundButton(frame, "ReviewSignsButton", Spot.Centred(Anchor.BottomLeft, 18f, VideoSize + 6f, 84f, 88f), Ui.RoundSecondaryFace, "Sprites/UI/Icons/SignVideos",
            onClick: screen.OnReviewSignsButtonPressed);
        Ui.RoundButton(frame, "HowToPlayButton", Spot.Centred(Anchor.BottomLeft, VideoSize + 6f, VideoSize + 6f, 84f, 88f), Ui.RoundWhiteFace, "Sprites/UI/Icons/Question", Palette.Primary,
            onClick: screen.OnHowToPlayButtonPressed);
        return media;
    }

    /// <summary>Over the camera preview while the camera is not allowed: recognition is idle, and the way to allow it.</summary>
    private static void BuildCameraNotice(SceneObject screen)
    {
        var notice = Ui.Shape(screen, CameraNoticeName, Spot.Fill(), Palette.Slate, corner: 22f, takesTaps: true).Object;
        Ui.Picture(notice, "Icon", Spot.Centred(Anchor.Top, 0f, -70f, 88f, 88f), "Sprites/UI/Icons/Camera", Color.White.WithAlpha(0.8f));
        Ui.Label(notice, "Text", Spot.Centred(Anchor.Top, 0f, -160f, VideoSize - 40f, 80f), "Camera not allowed: signs cannot be seen", size: 30f,
            color: Color.White, wrap: true);
        var watcher = screen.AddComponent<CameraPermissionNotice>(n => n.Notice = notice);
        Ui.WideButton(notice, CameraNoticeButtonName, Spot.Centred(Anchor.Bottom, 0f, 66f, 280f, 84f), Ui.WhiteFace, "Allow camera", textColor: Palette.Primary,
            fontSize: 30f, onClick: watcher.OpenPermissions);
    }

    private sealed record AimButtons(SceneObject Group, AnimatedButton Left, AnimatedButton Right, AnimatedButton Shoot);

    /// <summary>The aim buttons of button mode: steer on the left, shoot on the right, just above the bottom panel.</summary>
    private static AimButtons BuildButtonControls(SceneObject safe)
    {
        var group = Ui.Rect(safe, "ButtonControls", Spot.Fill()).Object;
        AnimatedButton Aim(string name, string sprite, float x) =>
            Ui.Button(group, name, Spot.Centred(Anchor.BottomLeft, x, BottomHeight + 78f, 112f, 117f), sprite);
        return new AimButtons(group,
            Aim("AimLeft", "Sprites/Game/AimLeft", 110f),
            Aim("AimRight", "Sprites/Game/AimRight", 238f),
            Aim("ShootButton", "Sprites/Game/ShootButton", 1080f - 110f));
    }

    private static SceneObject BuildZoom(SceneObject safe)
    {
        var zoom = Ui.Picture(safe, "ZoomUI", Spot.Middle(0f, 120f, 200f, 230f), "Sprites/Game/Magnifier", keepAspect: false).Object;
        zoom.SetActive(false);
        return zoom;
    }

    /// <summary>The second canvas, over the popups' dimming: the coin balance while an offer or the booster shop is open.</summary>
    private static SceneObject BuildTopCanvas(GameHost host)
    {
        var top = Ui.Canvas(host, "TopCanvas", sortOrder: 10);
        var coins = Ui.Shape(top, "Coins", Spot.At(Anchor.TopRight, -SideMargin, -40f, 240f, 80f), Color.White, corner: 40f).Object;
        Ui.Picture(coins, "Icon", Spot.Centred(Anchor.BottomLeft, 40f, 40f, 64f, 64f), "Sprites/UI/Coin", keepAspect: false);
        var amount = Ui.Label(coins, "Amount", Spot.Fill(left: 76f, right: 4f), "0", size: 40f);
        // The balance the offer is paid from, kept up to date while a purchase or the coin shop changes it.
        coins.AddComponent<BuyCoinsWidget>(w => w.numCoinsText = amount);
        top.SetActive(false);
        return top;
    }

    /// <summary>The mascot beside the launcher: a body that blinks, cheers and sulks, and arms that throw every shot.</summary>
    private static Fox BuildFox(GameHost host, RectTransform pivot)
    {
        var bottomPivot = new Vector2(0.5f, 0f);
        var idle = host.Sprites.Get("Sprites/Game/FoxIdle", bottomPivot);
        var blink = host.Sprites.Get("Sprites/Game/FoxBlink", bottomPivot);
        var happy = host.Sprites.Get("Sprites/Game/FoxHappy", bottomPivot);
        var sad = host.Sprites.Get("Sprites/Game/FoxSad", bottomPivot);
        var paws = host.Sprites.Get("Sprites/Game/FoxPaws", bottomPivot);
        var pawsShoot = host.Sprites.Get("Sprites/Game/FoxPawsShoot", bottomPivot);

        var fox = host.CreateObject("Fox");
        fox.AddComponent<PinToCanvasRect>(p => p.Rect = pivot);
        fox.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = idle;
            r.Size = new Vector2(FoxSize, FoxSize);
            r.SortingOrder = 3;
        });
        var idleFrames = Enumerable.Repeat(idle, 22).Append(blink).ToArray();
        fox.AddComponent<Animator>(a =>
        {
            a.AddState("Idle", 23 * 0.15f, new SpriteSwap(0.15f, idleFrames)).Looping();
            a.AddState(Fox.HappyTrigger, 1.6f, new SpriteSwap(1.6f, happy), new ScalePulse(1.08f) { Duration = 0.4f });
            a.AddState(Fox.SadTrigger, 2.0f, new SpriteSwap(2.0f, sad));
        });
        var arms = host.CreateObject("Paws", fox);
        arms.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = paws;
            r.Size = new Vector2(FoxSize, FoxSize * 160f / 448f);
            r.SortingOrder = 4;
        });
        var armsAnimator = arms.AddComponent<Animator>(a => a.AddState(Fox.ShootingTrigger, 0.3f, new SpriteSwap(0.3f, pawsShoot)));
        return fox.AddComponent<Fox>(f => f.armsAnimator = armsAnimator);
    }

    /// <summary>The launcher's ring, behind the waiting bubble at the launcher pivot.</summary>
    private static void BuildLauncherRing(GameHost host, RectTransform pivot)
    {
        var ring = host.CreateObject("Launcher");
        ring.AddComponent<PinToCanvasRect>(p => p.Rect = pivot);
        var sprite = host.Sprites.Get("Sprites/Game/Launcher");
        ring.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = new Vector2(LauncherSize, LauncherSize);
            r.SortingOrder = -1;
        });
    }

    /// <summary>Keeps a world-space canvas over the whole view of the main camera, whatever size the game screen gives the view.</summary>
    public sealed class FitToView : Component
    {
        protected override void Start() => Fit();

        protected override void Update() => Fit();

        private void Fit()
        {
            var cam = Host.MainCamera;
            var rt = GetComponent<RectTransform>();
            if (cam is null || rt is null || cam.OrthographicSize <= 0f)
            {
                return;
            }
            var height = rt.SizeDelta.Y <= 0f ? 1920f : rt.SizeDelta.Y;
            rt.SizeDelta = new Vector2(height * cam.Aspect, height);
            var scale = 2f * cam.OrthographicSize / height;
            Object.LocalScale = new Vector2(scale, scale);
            Object.Position = cam.Object.Position;
        }
    }

    /// <summary>
    /// A wall at one edge of the view: its collider lies just outside (its inner face on the edge, so an aim
    /// meets it there), and its rail is drawn on the edge, the full height of the view.
    /// </summary>
    public sealed class ViewEdge : Component
    {
        public const float RailWidth = 0.12f;

        /// <summary>−1 the left edge, 1 the right.</summary>
        public int Side { get; set; } = 1;

        public BoxCollider2D? Collider { get; set; }

        public SpriteRenderer? Rail { get; set; }

        protected override void Start() => Fit();

        protected override void Update() => Fit();

        private void Fit()
        {
            var cam = Host.MainCamera;
            if (cam is null)
            {
                return;
            }
            var half = Collider?.Size.X * 0.5f ?? 0.5f;
            var height = cam.OrthographicSize * 2f;
            Object.Position = cam.Object.Position + new Vector2(Side * (cam.HalfWidth + half), 0f);
            if (Collider is not null)
            {
                Collider.Size = new Vector2(Collider.Size.X, height * 2f);
            }
            if (Rail is not null)
            {
                Rail.Object.LocalPosition = new Vector2(-Side * half, 0f);
                Rail.Size = new Vector2(RailWidth, height);
            }
        }
    }

    /// <summary>Keeps a world object at the world centre of a rectangle of the head-up canvas.</summary>
    public sealed class PinToCanvasRect : Component
    {
        public RectTransform? Rect { get; set; }

        protected override void Start() => Pin();

        protected override void Update() => Pin();

        private void Pin()
        {
            if (Rect is { IsAlive: true } rect)
            {
                Object.Position = CanvasUtils.CanvasToWorldPoint(rect);
            }
        }
    }
}
