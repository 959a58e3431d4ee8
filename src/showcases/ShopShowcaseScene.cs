/*
 * Lays out cards of buttons that open the shop, settings and message popups through one
 * ShowcaseScreen, with the coin and lives widgets above them. Build stores any lives override
 * before it ensures the free-life service, and creates the screen before the cards because their
 * click handlers capture it. From then on the preferences carry the shared state: booster slots
 * read their stock at start and are handed to the offer for updates, while the readout and the
 * mock controls poll their keys. An environment variable can make the screen open one popup
 * shortly after the start.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Quendal.App;
using Quendal.App.Components;
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.App.Templates;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Routines;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.Showcases;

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
        // An unset variable arrives as null and ends here, so nothing opens at start.
        if (string.IsNullOrWhiteSpace(option))
        {
            return null;
        }
        // At most two parts: "BuyBoostersPopup:2" gives the name and "2". A further colon stays in
        // the second part, so "BuyBoostersPopup:2:3" leaves "2:3", which is no integer and gives
        // booster 0.
        var parts = option.Trim().Split(':', 2);
        // A missing or unreadable number falls back to 0 and does not reject the option; only the
        // name decides between a result and null.
        var booster = parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var b) ? b : 0;
        // The match is exact and case-sensitive. Using nameof ties the accepted names to the
        // types, so renaming a popup class also changes the option's spelling. A new popup needs
        // its own arm here, or its name gives null.
        string? path = parts[0] switch
        {
            nameof(BuyCoinsPopup) => TemplatePaths.Popup<BuyCoinsPopup>(),
            nameof(BuyLivesPopup) => TemplatePaths.Popup<BuyLivesPopup>(),
            nameof(BuyBoostersPopup) => TemplatePaths.Popup<BuyBoostersPopup>(),
            nameof(SettingsPopup) => TemplatePaths.Popup<SettingsPopup>(),
            nameof(GameSettingsPopup) => TemplatePaths.Popup<GameSettingsPopup>(),
            nameof(AlertPopup) => TemplatePaths.Popup<AlertPopup>(),
            nameof(ConfirmationPopup) => TemplatePaths.Popup<ConfirmationPopup>(),
            nameof(LoadingPopup) => TemplatePaths.Popup<LoadingPopup>(),
            _ => null,
        };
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
        host.Instantiate(TemplatePaths.SoundSystem);
        // Inactive objects are searched too, so that music which is already present but switched
        // off does not get a second copy.
        if (host.FindObjectOfType<BackgroundMusic>(includeInactive: true) is null)
        {
            host.Instantiate(TemplatePaths.BackgroundMusic);
        }
        // Without a valid integer the stored lives stay as they are. A negative number is raised
        // to zero: "-3" stores 0.
        if (int.TryParse(Environment.GetEnvironmentVariable(LivesVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var lives))
        {
            host.Prefs.SetInt(LivesSystem.NumLivesKey, Math.Max(0, lives));
        }
        // Must follow the write above, so that the service starts from the overridden count. The
        // "Lose a life" button looks this service up later.
        CheckForFreeLives.Ensure(host);

        var canvasObject = Ui.Canvas(host, "ShopCanvas");
        var safe = Ui.SafeArea(canvasObject);

        // A second canvas, sorted at 10, with a coin widget of its own. It starts hidden and is
        // handed to the screen, which decides when to show it.
        var top = Ui.Canvas(host, "TopCanvas", sortOrder: 10);
        PlaceWidget(host.Instantiate(TemplatePaths.BuyCoinsWidget, top), left: true);
        top.SetActive(false);

        // Created before the cards because their click handlers open popups through it. The
        // canvases and the start option are set in this callback, ahead of the screen's Start,
        // which reads the option.
        var screen = host.CreateObject(ScreenName).AddComponent<ShowcaseScreen>(s =>
        {
            s.Canvas = canvasObject.GetComponent<Canvas>();
            s.TopCanvas = top;
            s.OpenOnStart = ParseOpen(Environment.GetEnvironmentVariable(OpenVariable));
        });

        PlaceWidget(host.Instantiate(TemplatePaths.BuyCoinsWidget, safe), left: true);
        PlaceWidget(host.Instantiate(TemplatePaths.BuyLivesWidget, safe), left: false);
        Ui.Label(safe, "Title", Spot.At(Anchor.Top, 0f, -186f, 900f, 90f), "Shop and settings", size: 68f);
        Ui.Label(safe, "Subtitle", Spot.At(Anchor.Top, 0f, -272f, 900f, 48f), "Coins are free: the packs add them at once", size: 34f, style: FontStyle.Medium, color: Palette.Muted);

        // Each card's top is the previous top plus its height plus a gap of 24: 340 + 320 + 24 =
        // 684, then 684 + 250 + 24 = 958, then 958 + 300 + 24 = 1282. Changing one height means
        // moving the cards below it.
        BuildBoosters(host, Card(safe, "BoostersCard", "Boosters", 340f, 320f), screen);
        BuildEconomy(host, Card(safe, "EconomyCard", "Coins and lives", 684f, 250f), screen);
        BuildSettings(Card(safe, "SettingsCard", "Settings", 958f, 300f), screen);
        BuildMessages(Card(safe, "MessagesCard", "Messages", 1282f, 250f), screen);
        BuildControls(safe);
    }

    private static void PlaceWidget(SceneObject? widget, bool left)
    {
        // A template that gave no object, or one without a RectTransform, is passed over without
        // an error.
        if (widget?.GetComponent<RectTransform>() is { } rt)
        {
            // The two sides mirror each other, 96 in from the left or right edge. The widget keeps
            // the size its template gave it.
            Spot.At(left ? Anchor.TopLeft : Anchor.TopRight, left ? 96f : -96f, -56f, rt.SizeDelta.X, rt.SizeDelta.Y).ApplyTo(rt);
        }
    }

    private static void BuildBoosters(GameHost host, SceneObject card, ShowcaseScreen screen)
    {
        // The index serves as both sprite position and enum value, so the order of BoosterSprites
        // must match the numbering of PurchasableBoosterBubbleType.
        for (var i = 0; i < ShopTemplates.BoosterSprites.Count; i++)
        {
            var type = (PurchasableBoosterBubbleType)i;
            // The slots are 176 wide and start 236 apart, which leaves gaps of 60: slot 0 is at
            // 52, slot 1 at 288, slot 2 at 524.
            var slot = Ui.Button(card, $"{type}Slot", Spot.At(Anchor.BottomLeft, 52f + (i * 236f), 34f, 176f, 184f), "Sprites/Game/BoosterSlot");
            Ui.Picture(slot.Object, "Booster", Spot.Middle(0f, 8f, 124f, 124f), ShopTemplates.BoosterSprites[i]);
            var badge = Ui.Picture(slot.Object, "Badge", Spot.At(Anchor.TopRight, 10f, 10f, 72f, 72f), "Sprites/Game/BadgeMore");
            // Left empty here; the button component fills it from the stored stock when it starts.
            var count = Ui.Label(badge.Object, "Count", Spot.Middle(0f, 2f, 72f, 50f), string.Empty, size: 34f, color: Color.White);
            var booster = slot.Object.AddComponent<ShowcaseBoosterButton>(b =>
            {
                b.Type = type;
                b.Badge = badge;
                b.Count = count;
                b.MoreSprite = host.Sprites.Get("Sprites/Game/BadgeMore");
                b.AmountSprite = host.Sprites.Get("Sprites/Game/BadgeAmount");
            });
            // The handler captures type and booster, which are declared inside the loop body and
            // so belong to this slot; capturing i would give all handlers its final value. Passing
            // booster lets the offer refresh this slot's badge after a purchase.
            slot.onClick.AddListener(() => screen.OpenPopup<BuyBoostersPopup>(TemplatePaths.Popup<BuyBoostersPopup>(), offer => offer?.Initialize(type, booster)));
        }
    }

    private static void BuildEconomy(GameHost host, SceneObject card, ShowcaseScreen screen)
    {
        Ui.WideButton(card, "CoinShopButton", Spot.At(Anchor.BottomLeft, 40f, 36f, 300f, 124f), Ui.PrimaryFace, "Coin shop", fontSize: 50f,
            onClick: () => screen.OpenPopup<BuyCoinsPopup>(TemplatePaths.Popup<BuyCoinsPopup>()));
        Ui.WideButton(card, "LivesButton", Spot.At(Anchor.Bottom, 0f, 36f, 300f, 124f), Ui.SecondaryFace, "Lives", fontSize: 50f,
            onClick: () => screen.OpenPopup<BuyLivesPopup>(TemplatePaths.Popup<BuyLivesPopup>()));
        // The service is looked up at the click and not held from the build; if none is found the
        // click does nothing.
        Ui.WideButton(card, "LoseLifeButton", Spot.At(Anchor.BottomRight, -40f, 36f, 300f, 124f), Ui.SecondaryFace, "Lose a life", fontSize: 50f,
            onClick: () => host.FindObjectOfType<CheckForFreeLives>()?.RemoveLife());
    }

    private static void BuildSettings(SceneObject card, ShowcaseScreen screen)
    {
        Ui.WideButton(card, "SettingsButton", Spot.At(Anchor.BottomLeft, 40f, 36f, 440f, 124f), Ui.PrimaryFace, "Main menu", fontSize: 50f,
            onClick: () => screen.OpenPopup<SettingsPopup>(TemplatePaths.Popup<SettingsPopup>()));
        Ui.WideButton(card, "GameSettingsButton", Spot.At(Anchor.BottomRight, -40f, 36f, 440f, 124f), Ui.PrimaryFace, "In a level", fontSize: 50f,
            onClick: () => screen.OpenPopup<GameSettingsPopup>(TemplatePaths.Popup<GameSettingsPopup>()));
        // Starts empty; SettingsReadout writes the text on its updates, so the label needs no
        // wiring to the popups that change the switches.
        var readout = Ui.Label(card, ReadoutName, Spot.At(Anchor.Top, 0f, -92f, 900f, 44f), string.Empty, size: 32f, style: FontStyle.Medium, color: Palette.Muted);
        readout.Object.AddComponent<SettingsReadout>(r => r.Label = readout);
    }

    private static void BuildMessages(SceneObject card, ShowcaseScreen screen)
    {
        Ui.WideButton(card, "AlertButton", Spot.At(Anchor.BottomLeft, 40f, 36f, 300f, 124f), Ui.WhiteFace, "Alert", textColor: Palette.Primary,
            onClick: () => screen.OpenPopup<AlertPopup>(TemplatePaths.Popup<AlertPopup>(), p => p?.SetText("Your coins were added. Enjoy the game!")));
        // The action handed to the popup only closes whichever popup is current on the screen;
        // there is no level to leave.
        Ui.WideButton(card, "ConfirmButton", Spot.At(Anchor.Bottom, 0f, 36f, 300f, 124f), Ui.WhiteFace, "Confirm", textColor: Palette.Primary,
            onClick: () => screen.OpenPopup<ConfirmationPopup>(TemplatePaths.Popup<ConfirmationPopup>(), p =>
                p?.SetInfo("Leave the level?", "The lives you have stay with you.", () => screen.CloseCurrentPopup())));
        Ui.WideButton(card, "LoadingButton", Spot.At(Anchor.BottomRight, -40f, 36f, 300f, 124f), Ui.WhiteFace, "Loading", textColor: Palette.Primary,
            onClick: () => screen.OpenLoadingBriefly());
    }

    /// <summary>Stand-ins for the game's aim buttons and magnifier, shown as the in-level settings say.</summary>
    private static void BuildControls(SceneObject parent)
    {
        // The three aim pictures share this parent, so switching one object shows or hides them
        // together. The magnifier is outside it because it has a switch of its own.
        var buttons = Ui.Rect(parent, AimControlsName, Spot.At(Anchor.Bottom, 0f, 40f, 600f, 180f)).Object;
        Ui.Picture(buttons, "AimLeft", Spot.At(Anchor.Left, 0f, 0f, 160f, 160f), "Sprites/Game/AimLeft");
        Ui.Picture(buttons, "Shoot", Spot.Middle(0f, 0f, 180f, 180f), "Sprites/Game/ShootButton");
        Ui.Picture(buttons, "AimRight", Spot.At(Anchor.Right, 0f, 0f, 160f, 160f), "Sprites/Game/AimRight");
        var zoom = Ui.Picture(parent, "ZoomUI", Spot.At(Anchor.BottomLeft, 48f, 50f, 160f, 160f), "Sprites/Game/Magnifier");
        // Placed on the parent and not on the objects it switches off, so hiding them leaves the
        // mirror itself active to show them again.
        parent.AddComponent<ControlsMirror>(m =>
        {
            m.ButtonControls = buttons;
            m.Zoom = zoom.Object;
        });
    }

    /// <summary>A white card across the screen, <paramref name="top"/> pixels down, with its heading and a soft shadow.</summary>
    private static SceneObject Card(SceneObject parent, string name, string heading, float top, float height)
    {
        // The band spans the parent's width, so the -96 is an amount taken off that width and not
        // a width in itself.
        var band = Spot.Band(Anchor.Top, height) with { Size = new Vector2(-96f, height) };
        // Created before the card, so that the card covers it, and set 8 pixels lower: with top at
        // 340 the card is moved to -340 and the shadow to -348.
        Ui.Shape(parent, name + " Shadow", band.Moved(0f, -top - 8f), new Color(0.17f, 0.18f, 0.23f, 0.10f), corner: 28f);
        var card = Ui.Shape(parent, name, band.Moved(0f, -top), Color.White, corner: 24f).Object;
        Ui.Label(card, "Heading", Spot.At(Anchor.TopLeft, 40f, -24f, 700f, 60f), heading, size: 44f, align: TextAlign.Left);
        return card;
    }

    /// <summary>
    /// A game screen without a level: the booster offer only sells on a game screen, and this one shows its top
    /// canvas as the game's does. Its start-up does only what every screen's does.
    /// </summary>
    private sealed class ShowcaseScreen : GameScreen
    {
        /// <summary>
        /// Set by Build from ParseOpen and read once in Start; null means that no popup opens by
        /// itself.
        /// </summary>
        public (string Path, int Booster)? OpenOnStart { get; set; }

        /// <summary>
        /// Opens the loading popup and closes it again after 1.5 seconds, since no real work is
        /// there to end it.
        /// </summary>
        public void OpenLoadingBriefly() => OpenPopup<LoadingPopup>(TemplatePaths.Popup<LoadingPopup>(), p =>
        {
            if (p is not null)
            {
                // The routine is started on the popup and not on the screen, so the wait belongs
                // to the popup that it closes.
                p.StartRoutine(CloseAfter(p, 1.5f));
            }
        });

        protected override void Start()
        {
            // Not the game screen's start-up: there is no level to build here.
            SoundPlayer.Initialize(Host);
            // Opening is put off to a routine, which waits OpenDelay seconds before it touches any
            // popup.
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

        /// <summary>
        /// Opens the requested popup with the same content its button would give it. Popups that
        /// need text or a booster have a branch of their own; the rest are opened by path alone.
        /// </summary>
        private IEnumerator OpenLater(string path, int booster)
        {
            yield return new WaitForSeconds(OpenDelay);
            if (path == TemplatePaths.Popup<BuyBoostersPopup>())
            {
                // The number becomes the enum value directly, so "BuyBoostersPopup:2" offers the
                // booster with value 2. No slot was pressed, so null is passed where a click hands
                // over its button.
                OpenPopup<BuyBoostersPopup>(path, p => p?.Initialize((PurchasableBoosterBubbleType)booster, null));
            }
            else if (path == TemplatePaths.Popup<AlertPopup>())
            {
                OpenPopup<AlertPopup>(path, p => p?.SetText("Your coins were added. Enjoy the game!"));
            }
            else if (path == TemplatePaths.Popup<ConfirmationPopup>())
            {
                OpenPopup<ConfirmationPopup>(path, p => p?.SetInfo("Leave the level?", "The lives you have stay with you.", CloseCurrentPopup));
            }
            else
            {
                // Reached by the coin, lives, settings and loading popups, which are opened
                // without set-up. A loading popup opened here gets no timed close, unlike one from
                // OpenLoadingBriefly.
                OpenPopup<Popup>(path);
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
        /// Called by Start with the stored stock, and open to the offer through the interface. An
        /// amount of 3 shows AmountSprite and "3"; zero or less shows MoreSprite with no text. A
        /// missing badge or label is skipped on its own, so the other is still updated.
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
        /// The stock key depends on Type, which BuildBoosters sets in the AddComponent callback, so
        /// it must be known before this runs.
        /// </summary>
        protected override void Start() => UpdateAmount(Prefs.GetInt(BuyBoostersPopup.StockKey(Type)));
    }

    /// <summary>Shows the stand-in controls exactly when the settings ask for them, as the game screen does.</summary>
    private sealed class ControlsMirror : Component
    {
        public SceneObject? ButtonControls { get; set; }

        public SceneObject? Zoom { get; set; }

        /// <summary>
        /// Reads the stored switches on each update, so a change made in the settings popup shows
        /// without an event. Only the value 1 shows a control.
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
                // Written only when the key is missing, so that an earlier choice survives. The
                // defaults are aim buttons on and magnifier off.
                Prefs.SetInt(GameScreen.ButtonControlsKey, 1);
            }
            if (!Prefs.HasKey(GameScreen.ZoomControlsKey))
            {
                Prefs.SetInt(GameScreen.ZoomControlsKey, 0);
            }
            // Applies the switches at once, after the defaults are stored, so the controls do not
            // have to wait for the next update to match them.
            Update();
        }
    }

    /// <summary>One line with the four switches as stored.</summary>
    private sealed class SettingsReadout : Component
    {
        public TextLabel? Label { get; set; }

        /// <summary>
        /// Rebuilds the whole line from the preferences on each update, so it shows what is stored
        /// and not what a popup last displayed.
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
        /// Only a stored 1 counts as on, the same test that ControlsMirror uses, so the line and
        /// the mock controls agree.
        /// </summary>
        private string OnOff(string key) => Prefs.GetInt(key) == 1 ? "on" : "off";
    }
}
