using System.Collections;
using System.Globalization;
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.App.Templates;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// The working head-up display of the "GameScreen" scene, put into the places the scene lays out: the score bar
/// (score, fill and three stars) becomes the <see cref="ScoreWidget"/> under a <see cref="GameUi"/>, the goal
/// strip of the top bar holds the goal counters, and the booster slots become the four booster buttons. It also
/// registers the counter templates under "Game/Hud/".
/// </summary>
/// <remarks>
/// For screenshots of the end of a level, the environment variable <see cref="DevPopupVariable"/> set to
/// "win", "lose", "pause", "extra", "review" or "howto" opens that popup once the play has started (developer use only).
/// </remarks>
public sealed class GameScreenHudPart : IAppTemplates
{
    public const string BubblesCounterPath = "Game/Hud/CollectBubblesGoal";
    public const string CollectablesCounterPath = "Game/Hud/CollectCollectablesGoal";
    public const string LeavesCounterPath = "Game/Hud/CollectLeavesGoal";

    /// <summary>Developer switch: opens an end-of-level popup for a screenshot.</summary>
    public const string DevPopupVariable = "QUENDAL_DEV_POPUP";

    private static readonly string[] BoosterIcons =
    {
        "Sprites/Bubbles/SuperAim", "Sprites/Bubbles/RainbowBubble", "Sprites/Bubbles/BoughtHorizontalBomb", "Sprites/Bubbles/CircleBomb",
    };

    /// <summary>Turns the scene's head-up places into the working display and hands it to the screen and the rules.</summary>
    public static void Build(GameHost host, GameScreen screen, GameLogic rules)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(rules);
        // A lost level and a quit in the middle of one cost a life through the one free-life service.
        screen.FreeLivesChecker ??= CheckForFreeLives.Ensure(host);
        var canvas = screen.Canvas?.Object ?? host.Find(GameScreenScene.CanvasName);
        var topBar = canvas?.Find("SafeArea/TopBar");
        if (topBar is null)
        {
            host.Log.Error("[GameScreenHudPart] The scene has no top bar; the display is not built");
            return;
        }
        var ui = topBar.AddComponent<GameUi>(g => g.ScoreWidget = BuildScoreWidget(host, topBar));
        screen.GameUi = ui;
        rules.gameUi = ui;
        if (topBar.Find("Goals") is { } goals)
        {
            screen.LevelGoalsWidget = BuildGoalCounters(host, goals);
        }
        if (canvas!.Find("SafeArea/BottomHud/Boosters") is { } boosters)
        {
            screen.inGameBoostersWidget = BuildBoosterButtons(host, boosters, screen);
        }
        var dev = Environment.GetEnvironmentVariable(DevPopupVariable);
        if (!string.IsNullOrWhiteSpace(dev))
        {
            screen.Object.AddComponent<DevPopupOpener>(d => d.Which = dev.Trim().ToLowerInvariant());
        }
    }

    public void Register(TemplateRegistry templates)
    {
        templates.Register(BubblesCounterPath, (h, p) => Counter<CollectBubblesGoalWidget>(h, p));
        templates.Register(CollectablesCounterPath, (h, p) => Counter<CollectCollectablesGoalWidget>(h, p));
        templates.Register(LeavesCounterPath, (h, p) => Counter<CollectLeavesGoalWidget>(h, p));
    }

    /// <summary>The score bar's label, fill and stars; each star lights with a pulse and a burst of sparks.</summary>
    private static ScoreWidget? BuildScoreWidget(GameHost host, SceneObject topBar)
    {
        var bar = topBar.Find("ScoreBar");
        if (bar is null)
        {
            return null;
        }
        var on = host.Sprites.Get("Sprites/Game/StarOn");
        var off = host.Sprites.Get("Sprites/Game/StarOff");
        var stars = new ScoreStarWidget?[3];
        var bursts = new StarBurst?[3];
        for (var i = 0; i < 3; i++)
        {
            var star = bar.Find("Star" + (i + 1).ToString(CultureInfo.InvariantCulture));
            if (star?.GetComponent<Image>() is not { } image)
            {
                continue;
            }
            star.AddComponent<Animator>(a => a.AddState(ScoreStarWidget.AchievedTrigger, 0.35f, new ScalePulse(1.35f)));
            stars[i] = star.AddComponent<ScoreStarWidget>(s =>
            {
                s.Image = image;
                s.OnSprite = on;
                s.OffSprite = off;
            });
            bursts[i] = FlowPopupTemplates.Burst(star, 70f);
        }
        var score = topBar.Find("ScoreLabel")?.GetComponent<TextLabel>();
        var fill = bar.Find("Fill")?.GetComponent<Image>();
        return bar.AddComponent<ScoreWidget>(w =>
        {
            w.scoreText = score;
            w.progressBarImage = fill;
            w.star1Image = stars[0];
            w.star2Image = stars[1];
            w.star3Image = stars[2];
            w.star1Particles = bursts[0];
            w.star2Particles = bursts[1];
            w.star3Particles = bursts[2];
        });
    }

    /// <summary>The goal strip: the scene's still chips give way to counters laid out left to right.</summary>
    private static LevelGoalsWidget BuildGoalCounters(GameHost host, SceneObject goals)
    {
        foreach (var chip in goals.Children.ToList())
        {
            chip.Destroy();
        }
        goals.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 10f;
            g.ChildAlignment = LayoutAlignment.MiddleLeft;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        return goals.AddComponent<LevelGoalsWidget>(w =>
        {
            w.CollectBubblesGoalTemplate = BubblesCounterPath;
            w.CollectCollectablesGoalTemplate = CollectablesCounterPath;
            w.CollectLeavesGoalTemplate = LeavesCounterPath;
            w.BubbleSprites = FlowPopupTemplates.ColorSprites(host);
            w.CollectableSprites = FlowPopupTemplates.CollectableSprites(host);
            w.LeafSprite = host.Sprites.Get("Sprites/Bubbles/Leaf");
        });
    }

    /// <summary>One counter of the goal strip: the piece, what is left of it, and a tick once it is reached.</summary>
    private static SceneObject Counter<T>(GameHost h, SceneObject? parent)
        where T : LevelGoalWidget, new()
    {
        var root = h.CreateObject("GoalCounter", parent);
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(108f, 60f);
        var icon = Place(h, root, "Icon", new Vector2(26f, 30f), new Vector2(52f, 52f)).Object.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
        var tickSprite = h.Sprites.Get("Sprites/UI/BadgeCheck");
        var tick = Place(h, root, "Tick", new Vector2(44f, 14f), new Vector2(30f, 30f));
        tick.Object.AddComponent<Image>(i =>
        {
            i.Sprite = tickSprite;
            i.RaycastTarget = false;
        });
        var amount = Place(h, root, "Amount", new Vector2(84f, 30f), new Vector2(56f, 48f)).Object.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 34f;
            t.FontStyle = FontStyle.Bold;
            t.Color = Palette.Ink;
            t.Alignment = TextAlign.Left;
        });
        root.AddComponent<T>(w =>
        {
            w.Image = icon;
            w.TickImage = tick.Object;
            w.Text = amount;
        });
        return root;
    }

    /// <summary>The four booster buttons in the scene's slots, with their locked look, stock badge and more badge.</summary>
    private static InGameBoostersWidget BuildBoosterButtons(GameHost host, SceneObject group, GameScreen screen)
    {
        foreach (var slot in group.Children.ToList())
        {
            slot.Destroy();
        }
        var buttons = new List<InGameBoosterButton?>();
        for (var i = 0; i < 4; i++)
        {
            buttons.Add(BoosterButton(host, group, (PurchasableBoosterBubbleType)i, new Vector2(56f + (i * 124f), 58f)));
        }
        return group.AddComponent<InGameBoostersWidget>(w =>
        {
            w.gameScreen = screen;
            w.boosterSprites = BoosterIcons.Select(p => host.Sprites.Get(p)).ToList();
            w.buttons = buttons;
        });
    }

    private static InGameBoosterButton BoosterButton(GameHost h, SceneObject group, PurchasableBoosterBubbleType type, Vector2 centre)
    {
        var root = Place(h, group, "Booster" + ((int)type).ToString(CultureInfo.InvariantCulture), centre, new Vector2(112f, 117f)).Object;
        // The whole slot takes the press.
        root.AddComponent<Image>(i => i.Color = Color.White.WithAlpha(0f));
        var size = new Vector2(112f, 117f);
        var normal = Picture(h, root, "Normal", size * 0.5f, size, "Sprites/Game/BoosterSlot");
        var locked = Picture(h, root, "Locked", size * 0.5f, size, "Sprites/Game/BoosterSlotLocked");
        var icon = Picture(h, root, "Icon", new Vector2(56f, 62f), new Vector2(72f, 72f), null);
        var more = Picture(h, root, "More", new Vector2(100f, 104f), new Vector2(46f, 46f), "Sprites/Game/BadgeMore");
        var badge = Picture(h, root, "Badge", new Vector2(100f, 104f), new Vector2(46f, 46f), "Sprites/Game/BadgeAmount");
        var count = h.CreateObject("Count", badge.Object);
        count.AddComponent<RectTransform>().Stretch();
        var label = count.AddComponent<TextLabel>(t =>
        {
            t.FontSize = 26f;
            t.FontStyle = FontStyle.Bold;
            t.Color = Color.White;
        });
        locked.Object.SetActive(false);
        var button = root.AddComponent<InGameBoosterButton>(b =>
        {
            b.boosterBubbleType = type;
            b.normalBackgroundImage = normal.Object;
            b.lockedBackgroundImage = locked.Object;
            b.boosterImage = icon;
            b.moreImage = more.Object;
            b.amountImage = badge.Object;
            b.amountText = label;
        });
        Ui.Pressable(root, button.OnButtonPressed);
        return button;
    }

    private static Image Picture(GameHost h, SceneObject parent, string name, Vector2 centre, Vector2 size, string? sprite)
    {
        var s = sprite is null ? null : h.Sprites.Get(sprite);
        return Place(h, parent, name, centre, size).Object.AddComponent<Image>(i =>
        {
            i.Sprite = s;
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    /// <summary>A rectangle centred at a point given from the parent's bottom-left corner.</summary>
    private static RectTransform Place(GameHost h, SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var rt = h.CreateObject(name, parent).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = centre;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Developer aid: once the play has started, opens the popup named by <see cref="DevPopupVariable"/> with a
    /// two-star score (win), a loss (lose), the pause menu (pause) or the extra-bubbles offer (extra).
    /// </summary>
    public sealed class DevPopupOpener : Component
    {
        public string Which { get; set; } = string.Empty;

        protected override void Start() => StartRoutine(Open());

        private IEnumerator Open()
        {
            var screen = GetComponent<GameScreen>();
            while (screen?.GameLogic is not { GameStarted: true })
            {
                yield return null;
            }
            yield return new WaitForSeconds(0.3f);
            var rules = screen.GameLogic;
            var info = screen.LevelInfo;
            Log.Info($"[GameScreenHudPart] {DevPopupVariable}={Which}: opening it");
            switch (Which)
            {
                case "win":
                    rules.GameState.Score = info?.Star2Score ?? 0;
                    screen.GameUi?.UpdateScore(rules.GameState.Score);
                    rules.EndGame();
                    screen.StartRoutine(screen.OpenWinPopupAsync());
                    break;
                case "lose":
                    rules.GameState.Score = (info?.Star1Score ?? 0) / 2;
                    screen.GameUi?.UpdateScore(rules.GameState.Score);
                    rules.EndGame();
                    screen.StartRoutine(screen.OpenLosePopupAsync());
                    break;
                case "pause":
                    screen.OnPauseButtonPressed();
                    break;
                case "review":
                    screen.OnReviewSignsButtonPressed();
                    break;
                case "howto":
                    screen.OnHowToPlayButtonPressed();
                    break;
                case "extra":
                    screen.StartRoutine(screen.OpenOutOfBubblesPopupAsync());
                    break;
                default:
                    Log.Warning($"[GameScreenHudPart] {DevPopupVariable}={Which} names no popup (win, lose, pause, extra, review, howto)");
                    break;
            }
        }
    }
}
