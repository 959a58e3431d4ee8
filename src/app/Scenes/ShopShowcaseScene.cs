/*
 * Builds a test bench for the shop, settings and message popups on top of the real preferences and
 * services. Build prepares sound, lives and canvases, then creates a ShowcaseScreen, and the
 * cards' buttons open popups through that screen. The popups and the small components at the end
 * do not call one another about settings: they meet in Prefs, which ControlsMirror and
 * SettingsReadout read again on each update. Booster slots are the exception, since each is passed
 * to its offer, which can then refresh the badge. The environment variables are read once, during
 * Build.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quendal.App.Components;
using Quendal.App.Composition;
using Quendal.App.Templates;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;
using Kit = Quendal.App.Templates.ShopTemplates.Kit;

namespace Quendal.App.Scenes;

/// <summary>
/// "ShopShowcase": the coin and lives header widgets over the real economy, and buttons that open every shop,
/// settings and message popup. The booster slots open the booster offer as the game's booster buttons do and
/// show the stock it buys; "Lose a life" starts the free-life countdown in the lives widget. The mock aim
/// buttons and magnifier at the bottom follow the in-level settings, and a line reads out all four switches.
/// </summary>
/// <remarks>
/// Developer options, for screenshots: <see cref="OpenVariable"/> names a popup to open at start
/// ("BuyCoinsPopup", "BuyBoostersPopup:2" for a booster value, "SettingsPopup", …) and <see cref="LivesVariable"/>
/// sets the lives before the free-life service starts.
/// </remarks>
public sealed class ShopShowcaseScene : IAppScene
{
    public const string SceneName = "ShopShowcase";
    public const string ScreenName = "ShopShowcaseScreen";
    public const string ReadoutName = "SettingsReadout";
    public const string AimControlsName = "AimControls";
    public const string OpenVariable = "QUENDAL_SHOP_SHOWCASE_OPEN";
    public const string LivesVariable = "QUENDAL_SHOP_SHOWCASE_LIVES";

    /// <summary>Seconds after the start before the developer option's popup opens.</summary>
    public const float OpenDelay = 0.2f;

    public string Name => SceneName;

    /// <summary>The popup path and booster value that a developer option names; null for an unknown name.</summary>
    public static (string Path, int Booster)? ParseOpen(string? option)
    {
        // An unset variable arrives as null and ends here, so the showcase starts without a popup.
        if (string.IsNullOrWhiteSpace(option))
        {
            return null;
        }
        // At most two parts: anything after the first colon belongs to the value, so
        // "BuyBoostersPopup:1:2" yields "1:2", which is no number and falls back to 0.
        var parts = option.Trim().Split(':', 2);
        // "BuyBoostersPopup:2" gives 2, while a missing or unreadable number gives 0. The value is
        // parsed for every popup name, but OpenLater uses it only for the booster offer.
        var booster = parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : 0;
        // The names are matched exactly, including case, against the popup classes' own names, so
        // renaming a class also changes the accepted option.
        string? path = parts[0] switch
        {
            nameof(BuyCoinsPopup) => BuyCoinsPopup.PopupPath,
            nameof(BuyLivesPopup) => BuyLivesPopup.PopupPath,
            nameof(BuyBoostersPopup) => BuyBoostersPopup.PopupPath,
            nameof(SettingsPopup) => SettingsPopup.PopupPath,
            nameof(GameSettingsPopup) => GameSettingsPopup.PopupPath,
            nameof(AlertPopup) => SettingsTemplates.AlertPopupPath,
            nameof(ConfirmationPopup) => SettingsTemplates.ConfirmationPopupPath,
            nameof(LoadingPopup) => SettingsTemplates.LoadingPopupPath,
            _ => null,
        };
        // An unknown name gives null even when a valid number follows it.
        return path is null ? null : (path, booster);
    }

    public void Build(GameHost host, Scene scene)
    {
        host.CreateObject("Main Camera").AddComponent<ViewCamera>(c =>
        {
            c.OrthographicSize = 9.6f;
            c.BackgroundColor = Palette.Sky;
        });
        host.CreateObject("Background").AddComponent<GradientBackground>();
        host.Instantiate(BubbleTemplates.SoundSystemPath);
        // Music may already be playing from an earlier scene. The search includes inactive objects
        // so that a silenced player is found too and no second one is made.
        if (host.FindObjectOfType<BackgroundMusic>(includeInactive: true) is null)
        {
            host.Instantiate(BubbleTemplates.BackgroundMusicPath);
        }
        // An unset or unreadable variable leaves the stored lives as they are; a negative number
        // is stored as 0.
        if (int.TryParse(Environment.GetEnvironmentVariable(LivesVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var lives))
        {
            host.Prefs.SetInt(LivesSystem.NumLivesKey, Math.Max(0, lives));
        }
        // Comes after the write above so that the service starts from the lives the option asked
        // for.
        CheckForFreeLives.Ensure(host);

        var canvasObject = host.CreateObject("ShopCanvas");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        var safe = Kit.Child(canvasObject, "SafeArea").Stretch();
        safe.Object.AddComponent<SafeAreaFitter>();

        // A second canvas at order 10 with a coins widget of its own. It is handed to the screen
        // as TopCanvas and starts hidden; the widget in the safe area is a separate one.
        var top = host.CreateObject("TopCanvas");
        top.AddComponent<RectTransform>();
        top.AddComponent<Canvas>(c => c.SortOrder = 10);
        PlaceWidget(host.Instantiate(ShopTemplates.BuyCoinsWidgetPath, top), left: true);
        top.SetActive(false);

        // Created before the cards because their click handlers capture it. OpenOnStart is set in
        // the callback, ahead of the screen's Start, which reads it.
        var screen = host.CreateObject(ScreenName).AddComponent<ShowcaseScreen>(s =>
        {
            s.Canvas = canvas;
            s.TopCanvas = top;
            s.OpenOnStart = ParseOpen(Environment.GetEnvironmentVariable(OpenVariable));
        });

        PlaceWidget(host.Instantiate(ShopTemplates.BuyCoinsWidgetPath, safe.Object), left: true);
        PlaceWidget(host.Instantiate(ShopTemplates.BuyLivesWidgetPath, safe.Object), left: false);
        Kit.Text(safe.Object, "Title", "Shop and settings", 68f, FontStyle.Bold, Kit.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -186f), new Vector2(900f, 90f));
        Kit.Text(safe.Object, "Subtitle", "Coins are free: the packs add them at once", 34f, FontStyle.Medium, Kit.Muted, new Vector2(0.5f, 1f), new Vector2(0f, -272f), new Vector2(900f, 48f));

        // The numbers are each card's top and height, stacked with gaps of 24: 340 + 320 + 24 =
        // 684, 684 + 250 + 24 = 958 and 958 + 300 + 24 = 1282. A change of one height means moving
        // the cards below it.
        BuildBoosters(host, Card(safe.Object, "BoostersCard", "Boosters", 340f, 320f), screen);
        BuildEconomy(host, Card(safe.Object, "EconomyCard", "Coins and lives", 684f, 250f), screen);
        BuildSettings(host, Card(safe.Object, "SettingsCard", "Settings", 958f, 300f), screen);
        BuildMessages(host, Card(safe.Object, "MessagesCard", "Messages", 1282f, 250f), screen);
        BuildControls(host, safe.Object);
    }

    /// <summary>
    /// Pins a widget to a top corner, 96 units in and 56 down. A missing widget, or one without a
    /// RectTransform, is skipped.
    /// </summary>
    private static void PlaceWidget(SceneObject? widget, bool left)
    {
        if (widget?.GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        var corner = new Vector2(left ? 0f : 1f, 1f);
        // With both anchors and the pivot on the same corner, the position is the distance from
        // the parent's corner to the widget's own, whatever its size.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = corner;
        rt.AnchoredPosition = new Vector2(left ? 96f : -96f, -56f);
    }

    private static void BuildBoosters(GameHost host, RectTransform card, ShowcaseScreen screen)
    {
        for (var i = 0; i < ShopTemplates.BoosterSprites.Count; i++)
        {
            // The list index becomes the enum value, so the order of BoosterSprites has to follow
            // the values of PurchasableBoosterBubbleType.
            var type = (PurchasableBoosterBubbleType)i;
            // Slots are 176 wide and 236 apart, which leaves 60 between them: the first starts at
            // 52 and the second at 288.
            var slot = Kit.Button(host, card.Object, $"{type}Slot", "Sprites/Game/BoosterSlot", new Vector2(0f, 0f), new Vector2(52f + (i * 236f), 34f), new Vector2(176f, 184f));
            Kit.Picture(slot.Object, "Booster", ShopTemplates.BoosterSprites[i], new Vector2(0.5f, 0.5f), new Vector2(0f, 8f), new Vector2(124f, 124f));
            var badge = Kit.Picture(slot.Object, "Badge", "Sprites/Game/BadgeMore", new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(72f, 72f));
            var count = Kit.Text(badge.Object, "Count", string.Empty, 34f, FontStyle.Bold, Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(72f, 50f));
            // The callback sets Type before Start uses it to look up the stock.
            var booster = slot.Object.AddComponent<ShowcaseBoosterButton>(b =>
            {
                b.Type = type;
                b.Badge = badge;
                b.Count = count;
                b.MoreSprite = host.Sprites.Get("Sprites/Game/BadgeMore");
                b.AmountSprite = host.Sprites.Get("Sprites/Game/BadgeAmount");
            });
            // Both type and booster are declared inside the loop, so each handler keeps its own
            // pair. Passing the slot's component lets the offer report a new amount to the slot
            // that was tapped.
            slot.onClick.AddListener(() => screen.OpenPopup<BuyBoostersPopup>(BuyBoostersPopup.PopupPath, offer => offer?.Initialize(type, booster)));
        }
    }

    private static void BuildEconomy(GameHost host, RectTransform card, ShowcaseScreen screen)
    {
        var shop = Kit.TextButton(card.Object, "CoinShopButton", "Coin shop", "Sprites/UI/ButtonPrimary", new Vector2(0f, 0f), new Vector2(40f, 36f), new Vector2(300f, 124f));
        shop.onClick.AddListener(() => screen.OpenPopup<BuyCoinsPopup>(BuyCoinsPopup.PopupPath));
        var lives = Kit.TextButton(card.Object, "LivesButton", "Lives", "Sprites/UI/ButtonSecondary", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(300f, 124f));
        lives.onClick.AddListener(() => screen.OpenPopup<BuyLivesPopup>(BuyLivesPopup.PopupPath));
        var lose = Kit.TextButton(card.Object, "LoseLifeButton", "Lose a life", "Sprites/UI/ButtonSecondary", new Vector2(1f, 0f), new Vector2(-40f, 36f), new Vector2(300f, 124f));
        // The service is looked up at each click, not kept from Build; when none is found the
        // click does nothing.
        lose.onClick.AddListener(() => host.FindObjectOfType<CheckForFreeLives>()?.RemoveLife());
    }

    private static void BuildSettings(GameHost host, RectTransform card, ShowcaseScreen screen)
    {
        var menu = Kit.TextButton(card.Object, "SettingsButton", "Main menu", "Sprites/UI/ButtonPrimary", new Vector2(0f, 0f), new Vector2(40f, 36f), new Vector2(440f, 124f));
        menu.onClick.AddListener(() => screen.OpenPopup<SettingsPopup>(SettingsPopup.PopupPath));
        var level = Kit.TextButton(card.Object, "GameSettingsButton", "In a level", "Sprites/UI/ButtonPrimary", new Vector2(1f, 0f), new Vector2(-40f, 36f), new Vector2(440f, 124f));
        level.onClick.AddListener(() => screen.OpenPopup<GameSettingsPopup>(GameSettingsPopup.PopupPath));
        var readout = Kit.Text(card.Object, ReadoutName, string.Empty, 32f, FontStyle.Medium, Kit.Muted, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(900f, 44f));
        // The label starts empty and is filled by the component's first update.
        readout.Object.AddComponent<SettingsReadout>(r => r.Label = readout);
    }

    private static void BuildMessages(GameHost host, RectTransform card, ShowcaseScreen screen)
    {
        // This overload returns the label as well, because white buttons need its colour changed
        // to stay readable.
        var alert = Kit.TextButton(card.Object, "AlertButton", "Alert", "Sprites/UI/ButtonWhite", new Vector2(0f, 0f), new Vector2(40f, 36f), new Vector2(300f, 124f), 48f, out var alertText);
        alertText.Color = Kit.Primary;
        alert.onClick.AddListener(() => screen.OpenPopup<AlertPopup>(SettingsTemplates.AlertPopupPath, p => p?.SetText("Your coins were added. Enjoy the game!")));
        var confirm = Kit.TextButton(card.Object, "ConfirmButton", "Confirm", "Sprites/UI/ButtonWhite", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(300f, 124f), 48f, out var confirmText);
        confirmText.Color = Kit.Primary;
        // The third argument is an action for the popup to call; here it just closes the popup,
        // since there is no level to leave.
        confirm.onClick.AddListener(() => screen.OpenPopup<ConfirmationPopup>(SettingsTemplates.ConfirmationPopupPath, p =>
            p?.SetInfo("Leave the level?", "The lives you have stay with you.", () => screen.CloseCurrentPopup())));
        var loading = Kit.TextButton(card.Object, "LoadingButton", "Loading", "Sprites/UI/ButtonWhite", new Vector2(1f, 0f), new Vector2(-40f, 36f), new Vector2(300f, 124f), 48f, out var loadingText);
        loadingText.Color = Kit.Primary;
        loading.onClick.AddListener(() => screen.OpenLoadingBriefly());
    }

    /// <summary>Stand-ins for the game's aim buttons and magnifier, shown as the in-level settings say.</summary>
    private static void BuildControls(GameHost host, SceneObject parent)
    {
        var buttons = Kit.At(parent, AimControlsName, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(600f, 180f));
        Kit.Picture(buttons.Object, "AimLeft", "Sprites/Game/AimLeft", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(160f, 160f));
        Kit.Picture(buttons.Object, "Shoot", "Sprites/Game/ShootButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 180f));
        Kit.Picture(buttons.Object, "AimRight", "Sprites/Game/AimRight", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(160f, 160f));
        var zoom = Kit.Picture(parent, "ZoomUI", "Sprites/Game/Magnifier", new Vector2(0f, 0f), new Vector2(48f, 50f), new Vector2(160f, 160f));
        // The mirror sits on the parent, not on the controls it switches. Otherwise hiding a
        // control would also deactivate the object carrying the code that has to show it again.
        parent.AddComponent<ControlsMirror>(m =>
        {
            m.ButtonControls = buttons.Object;
            m.Zoom = zoom.Object;
        });
    }

    /// <summary>
    /// Makes a white panel with a heading and returns its transform for the caller to fill. The
    /// shadow is a sibling, not a child, created first and set 8 units lower, so it shows below the
    /// card's edge.
    /// </summary>
    private static RectTransform Card(SceneObject parent, string name, string heading, float top, float height)
    {
        var shadow = Kit.Child(parent, name + " Shadow");
        Anchor(shadow, top + 8f, height);
        shadow.Object.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.17f, 0.18f, 0.23f, 0.10f);
            i.CornerRadius = 28f;
            // Shadow and card are decoration and take no taps; only the buttons placed on the card
            // do.
            i.RaycastTarget = false;
        });
        var card = Kit.Child(parent, name);
        Anchor(card, top, height);
        card.Object.AddComponent<Image>(i =>
        {
            i.Color = Color.White;
            i.CornerRadius = 24f;
            i.RaycastTarget = false;
        });
        var title = Kit.Text(card.Object, "Heading", heading, 44f, FontStyle.Bold, Kit.Ink, new Vector2(0f, 1f), new Vector2(40f, -24f), new Vector2(700f, 60f));
        title.Alignment = TextAlign.Left;
        return card;
    }

    /// <summary>
    /// Stretches a rect across its parent's top edge and hangs it down from there. The width is
    /// relative: −96 leaves 48 units free on each side. Y grows upwards, hence the negated top.
    /// </summary>
    private static void Anchor(RectTransform rt, float top, float height)
    {
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = new Vector2(1f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -top);
        rt.SizeDelta = new Vector2(-96f, height);
    }

    /// <summary>
    /// A game screen without a level: the booster offer only sells on a game screen, and this one shows its top
    /// canvas as the game's does. Its start-up does only what every screen's does.
    /// </summary>
    private sealed class ShowcaseScreen : GameScreen
    {
        public (string Path, int Booster)? OpenOnStart { get; set; }

        /// <summary>
        /// Nothing real is being loaded, so the popup is closed by a timer. The routine is started
        /// on the popup itself, and only if one was opened.
        /// </summary>
        public void OpenLoadingBriefly() => OpenPopup<LoadingPopup>(SettingsTemplates.LoadingPopupPath, p =>
        {
            if (p is not null)
            {
                p.StartRoutine(CloseAfter(p, 1.5f));
            }
        });

        protected override void Start()
        {
            // Not the game screen's start-up: there is no level to build here.
            SoundPlayer.Initialize(Host);
            // Null when the option was unset or unknown, in which case no popup opens by itself.
            if (OpenOnStart is { } open)
            {
                StartRoutine(OpenLater(open.Path, open.Booster));
            }
        }

        private static IEnumerator CloseAfter(Popup popup, float seconds)
        {
            yield return new WaitForSeconds(seconds);
            popup.Close();
        }

        private IEnumerator OpenLater(string path, int booster)
        {
            // Waits before opening, so the popup comes after the scene's start-up and not in the
            // middle of it.
            yield return new WaitForSeconds(OpenDelay);
            // Opens by path but still has to choose the type, because some popups need content
            // after opening. The cases repeat what the matching buttons pass, so a changed text
            // has to be changed in both places.
            switch (path)
            {
                case BuyBoostersPopup.PopupPath:
                    // No slot was tapped here, so null is passed where a booster button would go.
                    OpenPopup<BuyBoostersPopup>(path, p => p?.Initialize((PurchasableBoosterBubbleType)booster, null));
                    break;
                case SettingsTemplates.AlertPopupPath:
                    OpenPopup<AlertPopup>(path, p => p?.SetText("Your coins were added. Enjoy the game!"));
                    break;
                case SettingsTemplates.ConfirmationPopupPath:
                    OpenPopup<ConfirmationPopup>(path, p => p?.SetInfo("Leave the level?", "The lives you have stay with you.", CloseCurrentPopup));
                    break;
                default:
                    // The remaining popups need no set-up from here, so the base type is enough.
                    OpenPopup<Popup>(path);
                    break;
            }
        }
    }

    /// <summary>A booster slot: its stock on a badge ("+" when there is none), updated by the offer after a purchase.</summary>
    private sealed class ShowcaseBoosterButton : Component, IInGameBoosterButton
    {
        public PurchasableBoosterBubbleType Type { get; set; }

        public Image? Badge { get; set; }

        public TextLabel? Count { get; set; }

        public Sprite? MoreSprite { get; set; }

        public Sprite? AmountSprite { get; set; }

        /// <summary>
        /// Stock 3 shows the amount sprite with "3"; stock 0 shows the sprite for getting more and
        /// clears the text, so no "0" appears. The offer can call this through
        /// IInGameBoosterButton.
        /// </summary>
        public void UpdateAmount(int amount)
        {
            if (Badge is not null)
            {
                Badge.Sprite = amount > 0 ? AmountSprite : MoreSprite;
            }
            if (Count is not null)
            {
                Count.Text = amount > 0 ? amount.ToString(CultureInfo.InvariantCulture) : string.Empty;
            }
        }

        /// <summary>
        /// Reads the stored stock once. Later changes reach the badge only through UpdateAmount.
        /// </summary>
        protected override void Start() => UpdateAmount(Prefs.GetInt(BuyBoostersPopup.StockKey(Type)));
    }

    /// <summary>Shows the stand-in controls exactly when the settings ask for them, as the game screen does.</summary>
    private sealed class ControlsMirror : Component
    {
        public SceneObject? ButtonControls { get; set; }

        public SceneObject? Zoom { get; set; }

        /// <summary>
        /// Reads the settings each time instead of listening for changes, so a switch flipped in a
        /// popup shows without any link between the two. Any value other than 1 hides the control.
        /// </summary>
        protected override void Update()
        {
            ButtonControls?.SetActive(Prefs.GetInt(GameScreen.ButtonControlsKey) == 1);
            Zoom?.SetActive(Prefs.GetInt(GameScreen.ZoomControlsKey) == 1);
        }

        protected override void Start()
        {
            // The game screen seeds these when a level starts; the showcase stands in for it.
            if (!Prefs.HasKey(GameScreen.ButtonControlsKey))
            {
                // Written only when the key is absent, so a choice the player has stored survives.
                // The starting state is aim buttons on and magnifier off.
                Prefs.SetInt(GameScreen.ButtonControlsKey, 1);
            }
            if (!Prefs.HasKey(GameScreen.ZoomControlsKey))
            {
                Prefs.SetInt(GameScreen.ZoomControlsKey, 0);
            }
            // Applies the values at once, so the controls do not show in their built state until
            // the next update.
            Update();
        }
    }

    /// <summary>One line with the four switches as stored.</summary>
    private sealed class SettingsReadout : Component
    {
        public TextLabel? Label { get; set; }

        /// <summary>
        /// Rebuilds the line from Prefs on each update, so it follows changes made in either
        /// settings popup.
        /// </summary>
        protected override void Update()
        {
            if (Label is null)
            {
                return;
            }
            Label.Text = $"Sound {OnOff(SoundSystem.SoundEnabledKey)} · Music {OnOff(SoundSystem.MusicEnabledKey)} · " +
                $"Aim buttons {OnOff(GameScreen.ButtonControlsKey)} · Magnifier {OnOff(GameScreen.ZoomControlsKey)}";
        }

        /// <summary>
        /// Only a stored 1 counts as on, the same test that ControlsMirror uses, so the text and
        /// the controls agree.
        /// </summary>
        private string OnOff(string key) => Prefs.GetInt(key) == 1 ? "on" : "off";
    }
}
