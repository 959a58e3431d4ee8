using System.Globalization;
using System.Numerics;
using Quendal.App.Composition;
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
    public const string StartSceneName = SceneNames.Start;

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

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Muted = Palette.Muted;
    private static readonly Color Primary = Palette.Primary;
    private static readonly Color PanelTint = Color.White.WithAlpha(0.86f);

    private static readonly string[] BoosterIcons =
    {
        "Sprites/Bubbles/SuperAim", "Sprites/Bubbles/RainbowBubble", "Sprites/Bubbles/BoughtHorizontalBomb", "Sprites/Bubbles/CircleBomb",
    };

    public string Name => SceneName;

    /// <summary>The level this scene is built for: "last_selected_level", or 1 when that reads 0.</summary>
    public static int ChosenLevel(GameHost host)
    {
        var n = host.Prefs.GetInt(GameScreen.LastSelectedLevelKey);
        return n == 0 ? 1 : n;
    }

    public void Build(GameHost host, Scene scene)
    {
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

        var pools = host.Instantiate(BubbleTemplates.BubblePoolPath)!.GetComponent<BubblePool>()!;
        var fx = host.Instantiate(BubbleTemplates.FxPoolPath)!.GetComponent<FxPool>()!;
        host.Instantiate(BubbleTemplates.SoundSystemPath);
        var scoreTexts = host.CreateObject("ScoreTextPool").AddComponent<ObjectPool>(p =>
        {
            p.Template = ScreenTemplates.ScoreTextPath;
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

        var canvasObject = host.CreateObject(CanvasName);
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var safe = host.CreateObject("SafeArea", canvasObject);
        safe.AddComponent<RectTransform>().Stretch();
        safe.AddComponent<SafeArea>();

        var screenObject = host.CreateObject(GameScreen.ObjectName);
        var screen = screenObject.AddComponent<GameScreen>(s =>
        {
            s.Canvas = canvas;
            s.FallbackScene = StartSceneName;
            s.GameConfig = config;
            s.GameLogic = rules;
            s.BubbleFactory = factory;
            s.BubblePool = pools;
            s.FxPool = fx;
            s.ScoreTextPool = scoreTexts;
            s.TopLineTemplate = ScreenTemplates.TopLinePath;
            s.LevelCompletedAnimationTemplate = ScreenTemplates.LevelCompletedPath;
            s.BackgroundImage = backdrop;
        });
        rules.gameScreen = screen;

        BuildTopBar(host, safe, screen, level, levelNumber);
        var bottom = BuildBottom(host, safe, screen, level);
        screen.fox = BuildFox(host, bottom.Find("FoxPivot")!.GetComponent<RectTransform>()!);
        BuildLauncherRing(host, bottom.Find("PrimaryBubblePivot")!.GetComponent<RectTransform>()!);
        screen.buttonControls = BuildButtonControls(host, safe);
        screen.zoomUI = BuildZoom(host, safe);
        screen.TopCanvas = BuildTopCanvas(host);
        GameScreenHudPart.Build(host, screen, rules);
        GameScreenLauncherPart.Build(host, level);
    }

    /// <summary>The level's picture and the bottom panel, on a world canvas behind the field that covers the view.</summary>
    private static Image BuildBackdrop(GameHost host)
    {
        var root = host.CreateObject("BackgroundCanvas");
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(1080f, 1920f);
        root.AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.SortingLayer = -1000;
        });
        root.AddComponent<FitToView>();
        var background = host.CreateObject("Background", root);
        background.AddComponent<RectTransform>().Stretch();
        var image = background.AddComponent<Image>(i => i.RaycastTarget = false);
        var panel = host.CreateObject("BottomPanel", root);
        var rt = panel.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(0f, BottomHeight + 24f);
        var sprite = ScreenTemplates.Sliced(host, "Sprites/Game/BottomBar", 72, 8, 72, 80);
        panel.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = ImageType.Sliced;
            i.Color = PanelTint;
            i.RaycastTarget = false;
        });
        return image;
    }

    /// <summary>The side walls: colliders just outside the view, on "Wall", and a slim rail drawn at each edge.</summary>
    private static void BuildWalls(GameHost host)
    {
        var layer = FieldLayers.Index(host.Layers, FieldLayers.Wall);
        var rail = ScreenTemplates.Sliced(host, "Sprites/Game/Wall", 0, 32, 0, 32);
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

    private static void BuildTopBar(GameHost host, SceneObject safe, GameScreen screen, LevelInfo? level, int levelNumber)
    {
        var bar = host.CreateObject("TopBar", safe);
        var rt = bar.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(0f, TopBarHeight + 16f);
        var sprite = ScreenTemplates.Sliced(host, "Sprites/Game/TopBar", 56, 72, 56, 8);
        bar.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.Type = ImageType.Sliced;
            i.Color = Color.White;
            i.RaycastTarget = false;
        });

        var label = Label(host, bar, "LevelLabel", TopLeft(new Vector2(SideMargin, -16f), new Vector2(300f, 60f)),
            "Level " + levelNumber.ToString(CultureInfo.InvariantCulture), 46f, FontStyle.Bold, Ink);
        label.Alignment = TextAlign.Left;
        BuildGoals(host, bar, level);
        BuildScoreBar(host, bar, level);

        var pause = RoundButton(host, bar, "PauseButton", "Sprites/UI/ButtonRoundPrimary", "Sprites/UI/Icons/Pause",
            new Vector2(1080f - SideMargin - 56f, -84f), new Vector2(112f, 118f), anchorTop: true);
        pause.onClick.AddListener(screen.OnPauseButtonPressed);
    }

    /// <summary>One chip per goal under the level label: its picture and how many to collect.</summary>
    private static void BuildGoals(GameHost host, SceneObject bar, LevelInfo? level)
    {
        var group = host.CreateObject("Goals", bar);
        group.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(SideMargin, -82f), new Vector2(340f, 64f));
        var goals = level?.Goals ?? new List<LevelGoal>();
        for (var i = 0; i < goals.Count; i++)
        {
            var chip = host.CreateObject("Goal" + i.ToString(CultureInfo.InvariantCulture), group);
            chip.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), new Vector2(i * 112f, 0f), new Vector2(104f, 60f));
            var icon = host.CreateObject("Icon", chip);
            icon.AddComponent<RectTransform>().Place(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(52f, 52f));
            var iconSprite = host.Sprites.Get(PopupGoalsPlaceholder.IconFor(goals[i]));
            icon.AddComponent<Image>(im =>
            {
                im.Sprite = iconSprite;
                im.PreserveAspect = true;
                im.RaycastTarget = false;
            });
            var amount = Label(host, chip, "Amount", new Rect(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(52f, 48f)) { Pivot = new Vector2(0f, 0.5f) },
                PopupGoalsPlaceholder.AmountOf(goals[i]).ToString(CultureInfo.CurrentCulture), 34f, FontStyle.Bold, Ink);
            amount.Alignment = TextAlign.Left;
        }
    }

    /// <summary>The score bar toward three stars, each star where its score falls on the bar, and the score above it.</summary>
    private static void BuildScoreBar(GameHost host, SceneObject bar, LevelInfo? level)
    {
        const float width = 430f;
        var centre = new Vector2(650f, -104f);
        Label(host, bar, "ScoreLabel", TopLeft(new Vector2(centre.X - (width * 0.5f), -14f), new Vector2(width, 52f)), "0", 42f, FontStyle.Bold, Primary);

        var frame = host.CreateObject("ScoreBar", bar);
        frame.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(centre.X - (width * 0.5f), centre.Y + 22f), new Vector2(width, 44f));
        var frameSprite = ScreenTemplates.Sliced(host, "Sprites/Game/ScoreBarFrame", 28, 27, 28, 27);
        frame.AddComponent<Image>(i =>
        {
            i.Sprite = frameSprite;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        var fill = host.CreateObject("Fill", frame);
        fill.AddComponent<RectTransform>().Stretch(6f, 6f, 6f, 6f);
        var fillSprite = host.Sprites.Get("Sprites/Game/ScoreBarFill");
        fill.AddComponent<Image>(i =>
        {
            i.Sprite = fillSprite;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        var full = Math.Max(1, level?.Star3Score ?? 3);
        var thresholds = new[] { level?.Star1Score ?? 1, level?.Star2Score ?? 2, full };
        var starSprite = host.Sprites.Get("Sprites/Game/StarOff");
        for (var i = 0; i < 3; i++)
        {
            var at = Math.Clamp(thresholds[i] / (float)full, 0.12f, 1f);
            var star = host.CreateObject("Star" + (i + 1).ToString(CultureInfo.InvariantCulture), frame);
            star.AddComponent<RectTransform>().Place(new Vector2(at, 0.5f), new Vector2(0f, 0f), new Vector2(62f, 62f)).Pivot = new Vector2(0.5f + (i == 2 ? 0.25f : 0f), 0.5f);
            star.AddComponent<Image>(im =>
            {
                im.Sprite = starSprite;
                im.RaycastTarget = false;
            });
        }
    }

    /// <summary>The bottom 420 reference pixels: launcher places, shots left, orb, swap icon, boosters and the sign panel.</summary>
    private static SceneObject BuildBottom(GameHost host, SceneObject safe, GameScreen screen, LevelInfo? level)
    {
        var bottom = host.CreateObject("BottomHud", safe);
        var rt = bottom.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(0f, BottomHeight);

        Place(host, bottom, "PrimaryBubblePivot", LauncherAt, new Vector2(120f, 120f));
        Place(host, bottom, "SecondaryBubblePivot", SecondaryBubbleAt, new Vector2(100f, 100f));
        Place(host, bottom, "FoxPivot", FoxAt, new Vector2(40f, 40f));

        // Shots left, on a pill at the foot of the launcher.
        var pill = Place(host, bottom, "NumBubbles", LauncherAt - new Vector2(0f, 118f), new Vector2(128f, 58f));
        pill.Object.AddComponent<Image>(i =>
        {
            i.Color = Primary;
            i.CornerRadius = 29f;
            i.RaycastTarget = false;
        });
        var shots = (level?.NumBubbles ?? 0).ToString(CultureInfo.InvariantCulture);
        Label(host, pill.Object, "NumBubblesText", Stretched(), shots, 38f, FontStyle.Bold, Color.White);

        BuildEnergyOrb(host, bottom);
        var swap = Place(host, bottom, "SwapBubblesIcon", SwapIconAt, new Vector2(88f, 88f));
        var swapBack = host.Sprites.Get("Sprites/UI/ButtonRoundWhite");
        swap.Object.AddComponent<Image>(i => i.Sprite = swapBack);
        var swapIcon = Place(host, swap.Object, "Icon", new Vector2(44f, 48f), new Vector2(58f, 58f));
        var swapSprite = host.Sprites.Get("Sprites/Game/SwapIcon");
        swapIcon.Object.AddComponent<Image>(i =>
        {
            i.Sprite = swapSprite;
            i.RaycastTarget = false;
        });
        swap.Object.AddComponent<Animator>(a => a.AddState(AnimatedButton.PressedTrigger, 0.2f, new ScalePulse(0.9f)));

        BuildBoosters(host, bottom, level);
        if (level is { IsQuendal: true } or { IsQuendalAI: true })
        {
            BuildSignPanel(host, bottom, screen, level.IsQuendalAI);
        }
        return bottom;
    }

    private static void BuildEnergyOrb(GameHost host, SceneObject bottom)
    {
        var orb = Place(host, bottom, "EnergyOrb", EnergyOrbAt, new Vector2(108f, 108f));
        var back = host.Sprites.Get("Sprites/Game/EnergyOrbBack");
        orb.Object.AddComponent<Image>(i => i.Sprite = back);
        var fill = Place(host, orb.Object, "EnergyOrbFill", new Vector2(54f, 54f), new Vector2(108f, 108f));
        var fillSprite = host.Sprites.Get("Sprites/Game/EnergyOrbFill");
        fill.Object.AddComponent<Image>(i =>
        {
            i.Sprite = fillSprite;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Vertical;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        var frame = Place(host, orb.Object, "Frame", new Vector2(54f, 54f), new Vector2(108f, 108f));
        var frameSprite = host.Sprites.Get("Sprites/Game/EnergyOrbFrame");
        frame.Object.AddComponent<Image>(i =>
        {
            i.Sprite = frameSprite;
            i.RaycastTarget = false;
        });
    }

    /// <summary>Four booster slots in a row along the bottom: locked where the level does not allow the booster.</summary>
    private static void BuildBoosters(GameHost host, SceneObject bottom, LevelInfo? level)
    {
        var group = host.CreateObject("Boosters", bottom);
        group.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(SideMargin, 18f), new Vector2(500f, 120f));
        var allowed = new[] { level?.IsSuperAimAvailable ?? false, level?.IsRainbowBombAvailable ?? false, level?.IsHorizontalBombAvailable ?? false, level?.IsCircleBombAvailable ?? false };
        for (var i = 0; i < 4; i++)
        {
            var slot = Place(host, group, "Booster" + i.ToString(CultureInfo.InvariantCulture), new Vector2(56f + (i * 124f), 58f), new Vector2(112f, 117f));
            var slotSprite = host.Sprites.Get(allowed[i] ? "Sprites/Game/BoosterSlot" : "Sprites/Game/BoosterSlotLocked");
            slot.Object.AddComponent<Image>(im => im.Sprite = slotSprite);
            var icon = Place(host, slot.Object, "Icon", new Vector2(56f, 62f), new Vector2(72f, 72f));
            var iconSprite = host.Sprites.Get(BoosterIcons[i]);
            var on = allowed[i];
            icon.Object.AddComponent<Image>(im =>
            {
                im.Sprite = iconSprite;
                im.Color = on ? Color.White : Color.White.WithAlpha(0.35f);
                im.RaycastTarget = false;
            });
            if (!on)
            {
                continue;
            }
            var stock = host.Prefs.GetInt("num_boosters_" + i.ToString(CultureInfo.InvariantCulture));
            var badge = Place(host, slot.Object, "Badge", new Vector2(100f, 104f), new Vector2(46f, 46f));
            var badgeSprite = host.Sprites.Get(stock > 0 ? "Sprites/Game/BadgeAmount" : "Sprites/Game/BadgeMore");
            badge.Object.AddComponent<Image>(im =>
            {
                im.Sprite = badgeSprite;
                im.RaycastTarget = false;
            });
            if (stock > 0)
            {
                Label(host, badge.Object, "Count", Stretched(), stock.ToString(CultureInfo.CurrentCulture), 26f, FontStyle.Bold, Color.White);
            }
        }
    }

    /// <summary>
    /// The panel beside the launcher: the sign video of the waiting bubble in sign levels, the camera preview in
    /// recognition levels, with the review-signs and how-to-play buttons on its upper corners.
    /// </summary>
    private static void BuildSignPanel(GameHost host, SceneObject bottom, GameScreen screen, bool recognition)
    {
        var frame = Place(host, bottom, recognition ? "CameraPanel" : "VideoPanel", VideoPanelAt, new Vector2(VideoSize + 24f, VideoSize + 24f));
        var panelSprite = ScreenTemplates.Sliced(host, "Sprites/UI/Panel", 44, 48, 44, 44);
        frame.Object.AddComponent<Image>(i =>
        {
            i.Sprite = panelSprite;
            i.Type = ImageType.Sliced;
            i.RaycastTarget = false;
        });
        var screenRect = Place(host, frame.Object, "Screen", new Vector2((VideoSize + 24f) * 0.5f, (VideoSize + 24f) * 0.5f), new Vector2(VideoSize, VideoSize));
        screenRect.Object.AddComponent<Image>(i =>
        {
            i.Color = Color.FromHex("#3B3F4A");
            i.CornerRadius = 22f;
            i.RaycastTarget = false;
        });
        var hint = Place(host, screenRect.Object, "Hint", new Vector2(VideoSize * 0.5f, (VideoSize * 0.5f) + 30f), new Vector2(120f, 120f));
        var hintSprite = host.Sprites.Get(recognition ? "Sprites/UI/Icons/Camera" : "Sprites/UI/Icons/Hand");
        hint.Object.AddComponent<Image>(i =>
        {
            i.Sprite = hintSprite;
            i.Color = Color.White.WithAlpha(0.55f);
            i.RaycastTarget = false;
        });
        var caption = Label(host, screenRect.Object, "Caption", new Rect(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(VideoSize - 40f, 48f)),
            recognition ? "Sign to shoot" : "Watch the sign", 32f, FontStyle.Bold, Color.White.WithAlpha(0.7f));
        caption.RaycastTarget = false;
        var media = Place(host, screenRect.Object, recognition ? "Preview" : "Video", new Vector2(VideoSize * 0.5f, VideoSize * 0.5f), new Vector2(VideoSize, VideoSize));
        media.Object.AddComponent<RawImage>(r => r.RaycastTarget = false);
        if (!recognition)
        {
            SignVideoTemplates.AttachSignVideo(host, media.Object);
        }

        var review = RoundButton(host, frame.Object, "ReviewSignsButton", "Sprites/UI/ButtonRoundSecondary", "Sprites/UI/Icons/Video",
            new Vector2(18f, VideoSize + 6f), new Vector2(84f, 88f), anchorTop: false);
        review.onClick.AddListener(screen.OnReviewSignsButtonPressed);
        var help = RoundButton(host, frame.Object, "HowToPlayButton", "Sprites/UI/ButtonRoundWhite", "Sprites/UI/Icons/Question",
            new Vector2(VideoSize + 6f, VideoSize + 6f), new Vector2(84f, 88f), anchorTop: false, iconTint: Primary);
        help.onClick.AddListener(screen.OnHowToPlayButtonPressed);
    }

    /// <summary>The aim buttons of button mode: steer on the left, shoot on the right, just above the bottom panel.</summary>
    private static SceneObject BuildButtonControls(GameHost host, SceneObject safe)
    {
        var group = host.CreateObject("ButtonControls", safe);
        group.AddComponent<RectTransform>().Stretch();
        foreach (var (name, sprite, x) in new[] { ("AimLeft", "Sprites/Game/AimLeft", 110f), ("AimRight", "Sprites/Game/AimRight", 238f), ("ShootButton", "Sprites/Game/ShootButton", 1080f - 110f) })
        {
            var b = Place(host, group, name, new Vector2(x, BottomHeight + 78f), new Vector2(112f, 117f));
            var s = host.Sprites.Get(sprite);
            b.Object.AddComponent<Image>(i => i.Sprite = s);
            b.Object.AddComponent<Animator>(a => a.AddState(AnimatedButton.PressedTrigger, 0.1f, new ScalePulse(0.92f)));
            b.Object.AddComponent<AnimatedButton>();
        }
        return group;
    }

    private static SceneObject BuildZoom(GameHost host, SceneObject safe)
    {
        var zoom = host.CreateObject("ZoomUI", safe);
        zoom.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(200f, 230f));
        var sprite = host.Sprites.Get("Sprites/Game/Magnifier");
        zoom.AddComponent<Image>(i =>
        {
            i.Sprite = sprite;
            i.RaycastTarget = false;
        });
        zoom.SetActive(false);
        return zoom;
    }

    /// <summary>The second canvas, over the popups' dimming: the coin balance while an offer or the booster shop is open.</summary>
    private static SceneObject BuildTopCanvas(GameHost host)
    {
        var top = host.CreateObject("TopCanvas");
        top.AddComponent<RectTransform>();
        top.AddComponent<Canvas>(c => c.SortOrder = 10);
        var coins = host.CreateObject("Coins", top);
        coins.AddComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(-SideMargin, -40f), new Vector2(240f, 80f));
        coins.AddComponent<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 40f;
            i.RaycastTarget = false;
        });
        var icon = Place(host, coins, "Icon", new Vector2(40f, 40f), new Vector2(64f, 64f));
        var coin = host.Sprites.Get("Sprites/UI/Coin");
        icon.Object.AddComponent<Image>(i =>
        {
            i.Sprite = coin;
            i.RaycastTarget = false;
        });
        Label(host, coins, "Amount", new Rect(Vector2.Zero, Vector2.One, new Vector2(36f, 0f), new Vector2(-80f, 0f)), "0", 40f, FontStyle.Bold, Ink);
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

    private static AnimatedButton RoundButton(GameHost host, SceneObject parent, string name, string face, string icon, Vector2 at, Vector2 size, bool anchorTop, Color? iconTint = null)
    {
        var rt = host.CreateObject(name, parent).AddComponent<RectTransform>();
        var anchor = anchorTop ? new Vector2(0f, 1f) : Vector2.Zero;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        var faceSprite = host.Sprites.Get(face);
        rt.Object.AddComponent<Image>(i => i.Sprite = faceSprite);
        var glyph = Place(host, rt.Object, "Icon", new Vector2(size.X * 0.5f, size.Y * 0.53f), size * 0.56f);
        var glyphSprite = host.Sprites.Get(icon);
        glyph.Object.AddComponent<Image>(i =>
        {
            i.Sprite = glyphSprite;
            i.Color = iconTint ?? Color.White;
            i.RaycastTarget = false;
        });
        rt.Object.AddComponent<Animator>(a => a.AddState(AnimatedButton.PressedTrigger, 0.1f, new ScalePulse(0.92f)));
        return rt.Object.AddComponent<AnimatedButton>();
    }

    /// <summary>A rectangle centred at a point given from the parent's bottom-left corner.</summary>
    private static RectTransform Place(GameHost host, SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = host.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        return rt;
    }

    private static Rect TopLeft(Vector2 at, Vector2 size) => new(new Vector2(0f, 1f), new Vector2(0f, 1f), at, size) { Pivot = new Vector2(0f, 1f) };

    private static Rect Stretched() => new(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    private static TextLabel Label(GameHost host, SceneObject parent, string name, Rect rect, string text, float size, FontStyle style, Color color)
    {
        var o = host.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rect.AnchorMin;
        rt.AnchorMax = rect.AnchorMax;
        rt.Pivot = rect.Pivot;
        rt.AnchoredPosition = rect.Position;
        rt.SizeDelta = rect.Size;
        return o.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.FontStyle = style;
            t.Color = color;
            t.RaycastTarget = false;
        });
    }

    /// <summary>A rectangle's anchors, position and size, for the label helper.</summary>
    private readonly record struct Rect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Position, Vector2 Size)
    {
        public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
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
