/*
 * Presses InGameBoosterButton instances wired to a real InGameBoostersWidget on a started game
 * screen, and checks what the button shows, what stock remains in the preferences and what reaches
 * the launcher or the aim. Kit builds that screen for each test: level flags decide which boosters
 * are offered, and one stock figure is stored for all four. SpecialLauncher and SuperAim stand in
 * for the game's own parts and write calls into journals. A button's index equals the numeric
 * value of its PurchasableBoosterBubbleType, 0 to 3.
 */
using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

[Collection(EventBusCollection.Name)]
public sealed class GoalCounterBoosterTests
{
    /// <summary>
    /// Shared by all four slots, so a sprite check shows that the button received a picture from
    /// the list, not which slot it came from.
    /// </summary>
    private static readonly Sprite Icon = new("booster", null, new RectF(0, 0, 10, 10));

    [Fact]
    public void A_button_with_one_booster_applies_it_stores_0_and_then_opens_the_booster_offer()
    {
        var kit = new Kit(stock: 1);
        var button = kit.Buttons[2];
        // In order: count badge, "more" mark, count text. Stock of 1 shows the badge and hides the
        // mark.
        Assert.Equal((true, false, "1"), (button.amountImage!.ActiveSelf, button.moreImage!.ActiveSelf, button.amountText!.Text));
        Assert.Same(Icon, button.boosterImage!.Sprite);

        button.OnButtonPressed();
        Assert.Contains("launcher: booster HorizontalBomb", kit.Launcher.Journal);
        Assert.Equal(0, kit.Prefs.GetInt(InGameBoosterButton.StockKey(PurchasableBoosterBubbleType.HorizontalBomb)));
        // At stock 0 the badge and the mark swap places. The third value is the label object's
        // active state, not its text.
        Assert.Equal((false, true, false), (button.amountImage.ActiveSelf, button.moreImage.ActiveSelf, button.amountText.Object.ActiveSelf));

        button.OnButtonPressed();
        // Lets the host run on, so that the popup is open and has written to the fixture's journal
        // before it is read.
        kit.F.Headless.Step(2);
        Assert.Equal(new[] { "BuyBoostersPopup: HorizontalBomb, button set" }, kit.F.Journal);
        Assert.Same(button, kit.F.Host.FindObjectOfType<BuyBoostersPopup>()!.boosterButton);
        // Still a single entry after two presses: the second one, at stock 0, opened the offer and
        // applied nothing.
        Assert.Single(kit.Launcher.Journal, e => e.StartsWith("launcher: booster", StringComparison.Ordinal));

        // The offer tells the button what it bought; the button stores nothing itself.
        button.UpdateAmount(3);
        Assert.Equal((true, false, "3"), (button.amountImage.ActiveSelf, button.moreImage.ActiveSelf, button.amountText.Text));
        Assert.Equal(0, kit.Prefs.GetInt(InGameBoosterButton.StockKey(PurchasableBoosterBubbleType.HorizontalBomb)));
    }

    [Fact]
    public void A_booster_the_level_does_not_offer_shows_locked_and_ignores_presses()
    {
        // Only slot 1, the rainbow bubble, is withheld. The stock of 2 shows that the lock comes
        // from the level and not from an empty stock.
        var kit = new Kit(stock: 2, offered: slot => slot != 1);
        var button = kit.Buttons[1];
        // In order: normal background, locked background, icon, "more" mark, badge. Only the
        // locked background is on, so the stock of 2 stays hidden too.
        Assert.Equal((false, true, false, false, false),
            (button.normalBackgroundImage!.ActiveSelf, button.lockedBackgroundImage!.ActiveSelf, button.boosterImage!.Object.ActiveSelf, button.moreImage!.ActiveSelf, button.amountImage!.ActiveSelf));
        button.OnButtonPressed();
        // Gives a popup time to open, if the press had asked for one; without the steps the empty
        // journal below would prove little.
        kit.F.Headless.Step(2);
        Assert.Equal(2, kit.Prefs.GetInt(InGameBoosterButton.StockKey(PurchasableBoosterBubbleType.RainbowBubble)));
        Assert.DoesNotContain(kit.Launcher.Journal, e => e.StartsWith("launcher: booster", StringComparison.Ordinal));
        Assert.Empty(kit.F.Journal);
    }

    [Fact]
    public void Nothing_is_applied_or_spent_while_a_special_shot_is_loaded_super_aim_is_on_or_the_bonus_runs()
    {
        var kit = new Kit(stock: 2);
        // The three conditions are switched on one at a time, and each is cleared before the next,
        // so every press is refused for a single reason.
        kit.Launcher.IsSpecialBubbleActive = true;
        kit.Buttons[3].OnButtonPressed();
        kit.Launcher.IsSpecialBubbleActive = false;
        kit.Launcher.isPlayingEndGameSequence = true;
        kit.Buttons[3].OnButtonPressed();
        kit.Launcher.isPlayingEndGameSequence = false;
        kit.Aim.isSuperAimEnabled = true;
        kit.Buttons[0].OnButtonPressed();

        Assert.Equal(2, kit.Prefs.GetInt(InGameBoosterButton.StockKey(PurchasableBoosterBubbleType.CircleBomb)));
        Assert.Equal(2, kit.Prefs.GetInt(InGameBoosterButton.StockKey(PurchasableBoosterBubbleType.SuperAim)));
        Assert.Empty(kit.Aim.Journal);
        Assert.DoesNotContain(kit.Launcher.Journal, e => e.StartsWith("launcher: booster", StringComparison.Ordinal));

        // The counterpart: the same button works once the flag is off, so the refusal above was
        // due to the flag. Stock goes from 2 to 1 in both the label and the preferences.
        kit.Aim.isSuperAimEnabled = false;
        kit.Buttons[0].OnButtonPressed();
        Assert.Equal(new[] { "aim: super aim" }, kit.Aim.Journal);
        Assert.Equal(("1", 1), (kit.Buttons[0].amountText!.Text, kit.Prefs.GetInt(InGameBoosterButton.StockKey(PurchasableBoosterBubbleType.SuperAim))));
    }

    /// <summary>A launcher that also tells whether a special shot is loaded.</summary>
    private sealed class SpecialLauncher : Component, ILauncher, ISpecialBubbleState
    {
        /// <summary>
        /// Initialize writes here as well, which is why the tests filter on the "launcher: booster"
        /// prefix or look for one entry instead of comparing the whole list.
        /// </summary>
        public List<string> Journal { get; } = new();

        /// <summary>
        /// Changed only by the tests; no method of this class touches it.
        /// </summary>
        public bool IsSpecialBubbleActive { get; set; }

        public bool isPlayingEndGameSequence { get; set; }

        /// <summary>
        /// Constant, so the launcher never reports that it has run out, however many boosters a
        /// test uses.
        /// </summary>
        public int NumBubblesLeft => 5;

        public bool HasBubblesLeftToShoot => true;

        public Bubble? LastShotBubble => null;

        public Vector2 LastShotDir => Vector2.Zero;

        public void Initialize(LevelInfo levelInfo) => Journal.Add("launcher: level");

        /// <summary>
        /// Leaves IsSpecialBubbleActive alone, so one press does not bring about the state that
        /// blocks the next.
        /// </summary>
        public void CreatePurchasableBoosterBubble(PurchasableBoosterBubbleType type) => Journal.Add($"launcher: booster {type}");

        public void FillEnergyOrb()
        {
        }

        public void OnSpecialBubbleShot()
        {
        }

        public void PlayEndOfGameSequence()
        {
        }

        public void OnGameContinued()
        {
        }

        public void StopEnergyOrbParticles()
        {
        }
    }

    private sealed class SuperAim : IAiming, ISuperAimState
    {
        public List<string> Journal { get; } = new();

        public float tileHeight { get; set; }

        public bool isSuperAimEnabled { get; set; }

        /// <summary>
        /// Does not switch isSuperAimEnabled on; a test that needs super aim running sets the flag
        /// itself.
        /// </summary>
        public void ApplySuperAim() => Journal.Add("aim: super aim");
    }

    /// <summary>A started game screen with the real booster row over a recording launcher and aim.</summary>
    private sealed class Kit
    {
        /// <summary>
        /// The order matters: level flags before the fixture is built, stock and buttons before the
        /// widget is initialised. `offered` receives the slot number, and null means that every
        /// booster is offered.
        /// </summary>
        public Kit(int stock, Func<int, bool>? offered = null)
        {
            var level = GameScreenFixture.FullLevel(1, 3, 4);
            offered ??= _ => true;
            // These slot numbers must match the enum values used for the buttons below, or
            // `offered` would lock a different button than the test names.
            level.IsSuperAimAvailable = offered(0);
            level.IsRainbowBombAvailable = offered(1);
            level.IsHorizontalBombAvailable = offered(2);
            level.IsCircleBombAvailable = offered(3);
            F = new GameScreenFixture(level);
            FlowPopupKit.Register(F.Host, F.Journal);
            for (var i = 0; i < 4; i++)
            {
                Prefs.SetInt(InGameBoosterButton.StockKey((PurchasableBoosterBubbleType)i), stock);
            }
            Launcher = F.Host.CreateObject("SpecialLauncher").AddComponent<SpecialLauncher>();
            var row = F.Host.CreateObject("Boosters", F.Canvas.Object);
            row.AddComponent<RectTransform>();
            for (var i = 0; i < 4; i++)
            {
                Buttons.Add(Button(row, (PurchasableBoosterBubbleType)i));
            }
            var widget = row.AddComponent<InGameBoostersWidget>(w =>
            {
                w.boosterSprites = Enumerable.Repeat<Sprite?>(Icon, 4).ToList();
                w.buttons = Buttons.Cast<InGameBoosterButton?>().ToList();
            });
            // Hands the screen the doubles and the widget in place of parts it would otherwise
            // use, so presses end up in the journals.
            var screen = F.Start(s =>
            {
                s.PlayerBubbles = Launcher;
                s.Shooter = Aim;
                s.inGameBoostersWidget = widget;
            });
            // Screen and widget refer to each other. The widget had to exist first to be given to
            // the screen, so its link back is set here, before Initialize.
            widget.gameScreen = screen;
            widget.Initialize(new GameConfiguration(), level);
            // The rules hold a launcher reference of their own; it must be the same double that
            // the screen uses.
            F.Rules.playerBubbles = Launcher;
        }

        public GameScreenFixture F { get; }

        public Quendal.Runtime.Prefs.Preferences Prefs => F.Host.Prefs;

        public SpecialLauncher Launcher { get; }

        public SuperAim Aim { get; } = new();

        public List<InGameBoosterButton> Buttons { get; } = new();

        /// <summary>
        /// Creates the child parts first and the button component last, because its setup callback
        /// assigns those parts to the button's fields.
        /// </summary>
        private InGameBoosterButton Button(SceneObject parent, PurchasableBoosterBubbleType type)
        {
            var h = F.Host;
            var o = h.CreateObject(type.ToString(), parent);
            o.AddComponent<RectTransform>();
            SceneObject Part(string name)
            {
                var p = h.CreateObject(name, o);
                p.AddComponent<RectTransform>();
                return p;
            }
            var normal = Part("Normal");
            var locked = Part("Locked");
            var icon = Part("Icon").AddComponent<Image>();
            var more = Part("More");
            var badge = Part("Badge");
            var count = Part("Count").AddComponent<TextLabel>();
            return o.AddComponent<InGameBoosterButton>(b =>
            {
                b.boosterBubbleType = type;
                b.normalBackgroundImage = normal;
                b.lockedBackgroundImage = locked;
                b.boosterImage = icon;
                b.moreImage = more;
                b.amountImage = badge;
                b.amountText = count;
            });
        }
    }
}
