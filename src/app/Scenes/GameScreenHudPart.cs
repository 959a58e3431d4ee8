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
/// The working head-up display of the "GameScreen" scene, put into the parts the scene lays out: the score bar
/// (score, fill and three stars) becomes the <see cref="ScoreWidget"/> under a <see cref="GameUi"/>, the goal
/// strip of the top bar holds the goal counters, and the booster row gets the four booster buttons. It also
/// registers the counter templates.
/// </summary>
/// <remarks>
/// For screenshots of the end of a level, the environment variable <see cref="DevPopupVariable"/> set to
/// "win", "lose", "pause", "extra", "review" or "howto" opens that popup once the play has started (developer use only).
/// </remarks>
public sealed class GameScreenHudPart : IAppTemplates
{
    /// <summary>Developer switch: opens a popup for a screenshot.</summary>
    public const string DevPopupVariable = "QUENDAL_DEV_POPUP";

    /// <summary>Turns the scene's head-up places into the working display and hands it to the screen and the rules.</summary>
    public static void Build(GameHost host, GameScreenParts parts)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(parts);
        var screen = parts.Screen;
        // A lost level and a quit in the middle of one cost a life through the one free-life service.
        screen.FreeLivesChecker ??= CheckForFreeLives.Ensure(host);
        var ui = parts.TopBar.AddComponent<GameUi>(g => g.ScoreWidget = BuildScoreWidget(parts));
        screen.GameUi = ui;
        parts.Rules.gameUi = ui;
        screen.LevelGoalsWidget = parts.Goals.AddComponent<LevelGoalsWidget>(w =>
        {
            w.CollectBubblesGoalTemplate = TemplatePaths.BubblesGoalCounter;
            w.CollectCollectablesGoalTemplate = TemplatePaths.CollectablesGoalCounter;
            w.CollectLeavesGoalTemplate = TemplatePaths.LeavesGoalCounter;
            w.BubbleSprites = FlowPopupTemplates.ColorSprites(host);
            w.CollectableSprites = FlowPopupTemplates.CollectableSprites(host);
            w.LeafSprite = host.Sprites.Get("Sprites/Bubbles/Leaf");
        });
        screen.inGameBoostersWidget = BuildBoosterButtons(host, parts.Boosters, screen);
        var dev = Environment.GetEnvironmentVariable(DevPopupVariable);
        if (!string.IsNullOrWhiteSpace(dev))
        {
            screen.Object.AddComponent<DevPopupOpener>(d => d.Which = dev.Trim().ToLowerInvariant());
        }
    }

    public void Register(TemplateRegistry templates)
    {
        templates.Register(TemplatePaths.BubblesGoalCounter, (h, p) => Counter<CollectBubblesGoalWidget>(h, p));
        templates.Register(TemplatePaths.CollectablesGoalCounter, (h, p) => Counter<CollectCollectablesGoalWidget>(h, p));
        templates.Register(TemplatePaths.LeavesGoalCounter, (h, p) => Counter<CollectLeavesGoalWidget>(h, p));
    }

    /// <summary>The score bar's label, fill and stars; each star lights with a pulse and a burst of sparks.</summary>
    private static ScoreWidget BuildScoreWidget(GameScreenParts parts)
    {
        var host = parts.ScoreBar.Host;
        var on = host.Sprites.Get("Sprites/Game/StarOn");
        var off = host.Sprites.Get("Sprites/Game/StarOff");
        var stars = parts.Stars.Select(image =>
        {
            image.Object.AddComponent<Animator>(a => a.AddState(ScoreStarWidget.AchievedTrigger, 0.35f, new ScalePulse(1.35f)));
            var star = image.Object.AddComponent<ScoreStarWidget>(s =>
            {
                s.Image = image;
                s.OnSprite = on;
                s.OffSprite = off;
            });
            return (Star: star, Burst: FlowPopupTemplates.Burst(image.Object, 70f));
        }).ToList();
        return parts.ScoreBar.AddComponent<ScoreWidget>(w =>
        {
            w.scoreText = parts.ScoreLabel;
            w.progressBarImage = parts.ScoreFill;
            w.star1Image = stars[0].Star;
            w.star2Image = stars[1].Star;
            w.star3Image = stars[2].Star;
            w.star1Particles = stars[0].Burst;
            w.star2Particles = stars[1].Burst;
            w.star3Particles = stars[2].Burst;
        });
    }

    /// <summary>One counter of the goal strip: the piece, what is left of it, and a tick once it is reached.</summary>
    private static SceneObject Counter<T>(GameHost h, SceneObject? parent)
        where T : LevelGoalWidget, new()
    {
        // The number that matters most in the bar: as tall as the level label, beside a picture of the piece.
        var root = Ui.Root(h, parent, "GoalCounter", Spot.Sized(124f, 76f)).Object;
        var icon = Ui.Picture(root, "Icon", Spot.Centred(Anchor.Left, 31f, 0f, 60f, 60f), null);
        var tick = Ui.Picture(root, "Tick", Spot.Centred(Anchor.BottomLeft, 52f, 14f, 32f, 32f), "Sprites/UI/BadgeCheck", keepAspect: false);
        var amount = Ui.Label(root, "Amount", Spot.At(Anchor.Left, 66f, 0f, 60f, 60f), string.Empty, size: 46f, align: TextAlign.Left);
        root.AddComponent<T>(w =>
        {
            w.Image = icon;
            w.TickImage = tick.Object;
            w.Text = amount;
        });
        return root;
    }

    /// <summary>The four booster buttons along the bottom, with their locked look, stock badge and more badge.</summary>
    private static InGameBoostersWidget BuildBoosterButtons(GameHost host, SceneObject group, GameScreen screen)
    {
        var buttons = Enumerable.Range(0, 4)
            .Select(i => (InGameBoosterButton?)BoosterButton(group, (PurchasableBoosterBubbleType)i, Spot.Centred(Anchor.BottomLeft, 56f + (i * 124f), 58f, 112f, 117f)))
            .ToList();
        return group.AddComponent<InGameBoostersWidget>(w =>
        {
            w.gameScreen = screen;
            w.boosterSprites = ShopTemplates.BoosterSprites.Select(p => host.Sprites.Get(p)).ToList();
            w.buttons = buttons;
        });
    }

    private static InGameBoosterButton BoosterButton(SceneObject group, PurchasableBoosterBubbleType type, Spot at)
    {
        // The whole slot takes the press.
        var root = Ui.Shape(group, "Booster" + ((int)type).ToString(CultureInfo.InvariantCulture), at, Color.White.WithAlpha(0f), takesTaps: true).Object;
        var normal = Ui.Picture(root, "Normal", Spot.Fill(), "Sprites/Game/BoosterSlot");
        var locked = Ui.Picture(root, "Locked", Spot.Fill(), "Sprites/Game/BoosterSlotLocked");
        var icon = Ui.Picture(root, "Icon", Spot.Centred(Anchor.BottomLeft, 56f, 62f, 72f, 72f), null);
        var more = Ui.Picture(root, "More", Spot.Centred(Anchor.BottomLeft, 100f, 104f, 46f, 46f), "Sprites/Game/BadgeMore");
        var badge = Ui.Picture(root, "Badge", Spot.Centred(Anchor.BottomLeft, 100f, 104f, 46f, 46f), "Sprites/Game/BadgeAmount");
        var label = Ui.Label(badge.Object, "Count", Spot.Fill(), string.Empty, size: 26f, color: Color.White);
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
