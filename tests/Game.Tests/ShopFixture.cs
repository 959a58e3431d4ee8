/*
 * Builds the headless scene that the shop and settings tests run in. ShopFixture's constructor
 * sets up the host on a manual clock, the coin service, the popup templates and the sound system,
 * then the canvas and the screen, and runs one frame so that their start-up is done. Tests then
 * create widgets with CoinsWidget or LivesWidget and show popups with Open, each of which steps
 * the frames needed before the result is read. Templates are factories that run when a popup, row
 * or sound effect is made, and those that need a configuration share Config.
 */
using Quendal.Runtime.Assets;
using Quendal.Runtime.Audio;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Time;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

/// <summary>A game screen without a level: its start-up only starts the sound facade, as every screen's does.</summary>
public sealed class ShopTestGameScreen : GameScreen
{
    protected override void Start() => SoundPlayer.Initialize(Host);
}

/// <summary>A booster button that writes down every stock it is told.</summary>
public sealed class RecordingBoosterButton : IInGameBoosterButton
{
    /// <summary>
    /// In call order with repeats kept, so a test can check how often the button was told as well
    /// as what.
    /// </summary>
    public List<int> Amounts { get; } = new();

    public void UpdateAmount(int amount) => Amounts.Add(amount);
}

/// <summary>
/// A headless scene for the shop and the settings: a canvas, a game screen (named "GameScreen", with a top canvas,
/// aim buttons and a magnifier) or a plain screen, a sound system that knows the coin sound, and bare templates of
/// the shop, settings and message popups wired as the app's are. The economy runs on a small configuration with a
/// distinct price and amount per booster, on a settable wall clock; frames of 0.05 s.
/// </summary>
internal sealed class ShopFixture
{
    /// <summary>
    /// Key under which the row template is registered and which the shop popup is given; the two
    /// must match or the shop cannot make its rows.
    /// </summary>
    public const string RowPath = "Test/PurchasableItem";
    public const string PausePopupPath = "Popups/PausePopup";

    /// <summary>
    /// Static, so every fixture uses the same instances and tests can tell by reference which
    /// sprite an image shows.
    /// </summary>
    public static readonly Sprite HeartOn = TestSprite("HeartOn");
    public static readonly Sprite HeartOff = TestSprite("HeartOff");
    public static readonly Sprite ButtonOn = TestSprite("ButtonOn");
    public static readonly Sprite ButtonOff = TestSprite("ButtonOff");
    public static readonly Sprite RefillDisabled = TestSprite("RefillDisabled");
    public static readonly Sprite ResetDisabled = TestSprite("ResetDisabled");

    /// <summary>
    /// The order matters: services and templates have to be on the host before a screen opens a
    /// popup, and the canvas objects must exist before the screen's set-up refers to them. A
    /// configuration passed in replaces the one below entirely, so whatever it leaves out has the
    /// defaults of GameConfiguration and not the values here.
    /// </summary>
    public ShopFixture(bool gameScreen = true, bool freeLives = true, GameConfiguration? config = null)
    {
        Provider = new ManualTimeProvider(EconomyFixture.DefaultStart);
        Headless = new HeadlessHost(new MemoryAssetSource(), timeProvider: Provider);
        // Tests count in frames, so this also sets how much time a step takes: Step(2) moves the
        // clock by 0.1 s.
        Headless.Clock.StepSeconds = 0.05;
        Config = config ?? new GameConfiguration
        {
            MaxLives = 5,
            TimeToNextLife = 600,
            LivesRefillCost = 150,
            InitialCoins = 100,
            SuperAimBoosterPrice = 100,
            SuperAimBoosterAmount = 3,
            RainbowBubbleBoosterPrice = 150,
            RainbowBubbleBoosterAmount = 2,
            HorizontalBombBoosterPrice = 120,
            HorizontalBombBoosterAmount = 4,
            CircleBombBoosterPrice = 200,
            CircleBombBoosterAmount = 5,
        };
        Coins = new CoinsSystem(Host.Prefs, Config, Host.Log);
        Host.SetService(Coins);
        RegisterTemplates();
        Sound = MakeSoundSystem();
        // Without the service Lives stays null, which is how a test gets a refill with nobody to
        // carry it out.
        if (freeLives)
        {
            Lives = CheckForFreeLives.Ensure(Host, Config);
        }

        var canvasObject = Host.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas = canvasObject.AddComponent<Canvas>();
        TopCanvas = Host.CreateObject("TopCanvas");
        TopCanvas.SetActive(false);
        AimButtons = Host.CreateObject("ButtonControls");
        Magnifier = Host.CreateObject("ZoomUI");
        if (gameScreen)
        {
            // The callback fills in the references before the component's start, which only runs
            // in the frame stepped at the end of the constructor.
            Game = Host.CreateObject(GameScreen.ObjectName).AddComponent<ShopTestGameScreen>(s =>
            {
                s.Canvas = Canvas;
                s.TopCanvas = TopCanvas;
                s.buttonControls = AimButtons;
                s.zoomUI = Magnifier;
            });
            Screen = Game;
        }
        else
        {
            Screen = Host.CreateObject("MenuScreen").AddComponent<BaseScreen>(s => s.Canvas = Canvas);
        }
        Headless.Step();
    }

    public ManualTimeProvider Provider { get; }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public Preferences Prefs => Host.Prefs;

    public GameConfiguration Config { get; }

    public CoinsSystem Coins { get; }

    public CheckForFreeLives? Lives { get; }

    public SoundSystem Sound { get; }

    public Canvas Canvas { get; }

    public SceneObject TopCanvas { get; }

    public SceneObject AimButtons { get; }

    public SceneObject Magnifier { get; }

    /// <summary>
    /// The same object as Screen, or null when the fixture was made with a plain screen.
    /// </summary>
    public GameScreen? Game { get; }

    public BaseScreen Screen { get; }

    /// <summary>
    /// Reads and writes the stored balance without going through CoinsSystem, so setting it skips
    /// the system's checks on the amount.
    /// </summary>
    public int NumCoins
    {
        get => Prefs.GetInt(CoinsSystem.NumCoinsKey);
        set => Prefs.SetInt(CoinsSystem.NumCoinsKey, value);
    }

    /// <summary>
    /// Reads and writes the stored lives without going through the free life service, so a test
    /// that wants a countdown has to start it separately.
    /// </summary>
    public int NumLives
    {
        get => Prefs.GetInt(LivesSystem.NumLivesKey);
        set => Prefs.SetInt(LivesSystem.NumLivesKey, value);
    }

    /// <summary>
    /// Makes a new sprite on each call, so a test that compares by reference must keep the
    /// instance. The width and height let a test see from an image's size which sprite it took.
    /// </summary>
    public static Sprite TestSprite(string name, float width = 64f, float height = 64f) => new(name, null, new RectF(0f, 0f, width, height));

    /// <summary>Opens a popup on the screen and runs the frame that shows it (its start runs in the next one).</summary>
    public T Open<T>(string path, Action<T>? setUp = null)
        where T : Popup
    {
        T? shown = null;
        // The callback can be given null; shown then stays null, setUp is skipped and the method
        // ends in the exception below instead of handing a null to the test.
        Screen.OpenPopup<T>(path, p =>
        {
            shown = p;
            if (p is not null)
            {
                setUp?.Invoke(p);
            }
        });
        // One frame shows the popup and one runs its start, so texts and button states are filled
        // in on return.
        Headless.Step(2);
        return shown ?? throw new InvalidOperationException($"No {typeof(T).Name} was shown from \"{path}\"");
    }

    /// <summary>The open popups, oldest first, by their object names.</summary>
    public string[] OpenPopups() => Screen.CurrentPopups.Reverse().Select(p => p.Name).ToArray();

    /// <summary>The newest open popup's component of that type.</summary>
    public T Top<T>()
        where T : Popup => Screen.CurrentPopups.Peek().GetComponent<T>()!;

    /// <summary>The names of the effects playing now.</summary>
    public string[] SoundsPlaying() => Sound.Object.Children
        .Where(c => c.ActiveSelf)
        .Select(c => c.GetComponent<AudioSource>()?.Clip?.Name ?? string.Empty)
        .ToArray();

    /// <summary>
    /// The label is made first so the set-up callback can assign it. The frame at the end runs the
    /// widget's start, which stores the starting coins if there is no balance yet; a test that
    /// wants another balance sets NumCoins before this call.
    /// </summary>
    public BuyCoinsWidget CoinsWidget()
    {
        var o = Host.CreateObject("BuyCoinsWidget", Canvas.Object);
        var text = Host.CreateObject("NumCoinsText", o).AddComponent<TextLabel>();
        var widget = o.AddComponent<BuyCoinsWidget>(w =>
        {
            w.GameConfig = Config;
            w.numCoinsText = text;
        });
        Headless.Step();
        return widget;
    }

    /// <summary>
    /// The frame at the end lets the widget start, when it finds the free life service and takes
    /// over the current countdown and lives. Stored lives that it should show from the beginning
    /// have to be set before this call.
    /// </summary>
    public BuyLivesWidget LivesWidget()
    {
        var o = Host.CreateObject("BuyLivesWidget", Canvas.Object);
        var widget = o.AddComponent<BuyLivesWidget>(w =>
        {
            w.GameConfig = Config;
            w.enabledLifeSprite = HeartOn;
            w.disabledLifeSprite = HeartOff;
            w.lifeImage = Host.CreateObject("LifeImage", o).AddComponent<Image>();
            w.numLivesText = Host.CreateObject("NumLivesText", o).AddComponent<TextLabel>();
            w.timeToNextLifeText = Host.CreateObject("TimeToNextLifeText", o).AddComponent<TextLabel>();
            w.buttonImage = Host.CreateObject("BuyButton", o).AddComponent<Image>();
            w.enabledButtonSprite = ButtonOn;
            w.disabledButtonSprite = ButtonOff;
        });
        Headless.Step();
        return widget;
    }

    /// <summary>
    /// Registers the effect template first, because the pool refers to it by name, and puts the
    /// pool on the same object as the SoundSystem. SoundsPlaying depends on this layout: it looks
    /// for active children of that object.
    /// </summary>
    private SoundSystem MakeSoundSystem()
    {
        Host.Templates.Register("Test/SoundFx", (h, parent) =>
        {
            var o = h.CreateObject("SoundFx", parent);
            o.AddComponent<AudioSource>();
            o.AddComponent<SoundFx>();
            return o;
        });
        // The clip is named with a folder in front, yet the tests expect the playing clip to
        // report the bare CoinsSound.
        var clip = new AudioClip("Sounds/" + BuyCoinsPopup.CoinsSound, new AudioInfo(AudioFormat.Wav, 1, 1000, 500), Array.Empty<byte>());
        var o = Host.CreateObject("SoundSystem");
        o.AddComponent<ObjectPool>(p =>
        {
            p.Template = "Test/SoundFx";
            p.InitialSize = 2;
        });
        return o.AddComponent<SoundSystem>(s => s.Collections = new() { new SoundCollection(new[] { clip }) });
    }

    private static TextLabel Label(GameHost h, SceneObject parent, string name) => h.CreateObject(name, parent).AddComponent<TextLabel>();

    private static SceneObject Root(GameHost h, SceneObject? parent, string name)
    {
        var o = h.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        return o;
    }

    /// <summary>
    /// A slider limited to whole numbers from 0 to 1 has just two positions, so it works as an
    /// on/off switch.
    /// </summary>
    private static Slider Switch(GameHost h, SceneObject parent, string name) =>
        h.CreateObject(name, parent).AddComponent<Slider>(s =>
        {
            s.MinValue = 0f;
            s.MaxValue = 1f;
            s.WholeNumbers = true;
        });

    /// <summary>
    /// Each popup factory builds its children before or inside the component's set-up callback, so
    /// the popup has its references when it starts. The factories use the host and parent they are
    /// handed, and read Config only when they run.
    /// </summary>
    private void RegisterTemplates()
    {
        var t = Host.Templates;
        t.Register(BuyCoinsPopup.PopupPath, (h, parent) =>
        {
            var o = Root(h, parent, "BuyCoinsPopup");
            var list = h.CreateObject("PurchasableItems", o);
            list.AddComponent<RectTransform>();
            o.AddComponent<PlaySound>();
            o.AddComponent<BuyCoinsPopup>(p =>
            {
                p.GameConfig = Config;
                p.purchasableItems = list;
                p.purchasableItemTemplate = RowPath;
            });
            return o;
        });
        t.Register(RowPath, (h, parent) =>
        {
            var o = h.CreateObject("PurchasableItem", parent);
            o.AddComponent<RectTransform>();
            var discount = h.CreateObject("Discount", o);
            var image = h.CreateObject("CoinsImage", o);
            image.AddComponent<RectTransform>();
            var burst = h.CreateObject("CoinsParticles", o);
            burst.AddComponent<RectTransform>();
            o.AddComponent<PurchasableItem>(p =>
            {
                p.mostPopular = h.CreateObject("MostPopular", o);
                p.bestValue = h.CreateObject("BestValue", o);
                p.discount = discount;
                p.discountText = Label(h, discount, "DiscountText");
                p.numCoinsText = Label(h, o, "NumCoinsText");
                p.priceText = Label(h, o, "PriceText");
                p.coinsImage = image.AddComponent<Image>();
                // Sizes run from 100 to 105, one per index, so the size of the image alone tells
                // which icon was picked.
                p.coinIcons = Enumerable.Range(0, 6).Select(i => (Sprite?)TestSprite($"Coins{i}", 100f + i, 100f + i)).ToList();
                p.coinsParticles = burst.AddComponent<UiParticles>();
            });
            return o;
        });
        t.Register(BuyLivesPopup.PopupPath, (h, parent) =>
        {
            var o = Root(h, parent, "BuyLivesPopup");
            var button = h.CreateObject("RefillButton", o);
            button.AddComponent<RectTransform>();
            var burst = h.CreateObject("LivesParticles", o);
            burst.AddComponent<RectTransform>();
            o.AddComponent<BuyLivesPopup>(p =>
            {
                p.GameConfig = Config;
                p.refillCostText = Label(h, o, "RefillCostText");
                // Starts with a sprite other than RefillDisabled, so a test can see the popup swap
                // it.
                p.refillButtonImage = button.AddComponent<Image>(i => i.Sprite = ButtonOn);
                p.refillButton = button.AddComponent<AnimatedButton>();
                p.refillButtonDisabledSprite = RefillDisabled;
                p.livesParticles = burst.AddComponent<UiParticles>();
            });
            return o;
        });
        t.Register(BuyBoostersPopup.PopupPath, (h, parent) =>
        {
            var o = Root(h, parent, "BuyBoostersPopup");
            var image = h.CreateObject("BoosterImage", o);
            image.AddComponent<RectTransform>();
            o.AddComponent<BuyBoostersPopup>(p =>
            {
                p.gameConfig = Config;
                // Sized 200 to 203 by index, a range apart from the coin icons' 100 to 105.
                p.boosterSprites = Enumerable.Range(0, 4).Select(i => (Sprite?)TestSprite($"Booster{i}", 200f + i, 200f + i)).ToList();
                p.boosterImage = image.AddComponent<Image>();
                p.boosterNameText = Label(h, o, "BoosterNameText");
                p.boosterAmountText = Label(h, o, "BoosterAmountText");
                p.boosterDescriptionText = Label(h, o, "BoosterDescriptionText");
                p.boosterPriceText = Label(h, o, "BoosterPriceText");
            });
            return o;
        });
        t.Register(GameSettingsPopup.PopupPath, (h, parent) =>
        {
            var o = Root(h, parent, "GameSettingsPopup");
            o.AddComponent<GameSettingsPopup>(p =>
            {
                p.buttonControlsToggle = Switch(h, o, "ButtonControlsToggle");
                p.magniferToggle = Switch(h, o, "MagnifierToggle");
            });
            return o;
        });
        t.Register(SettingsPopup.PopupPath, (h, parent) =>
        {
            var o = Root(h, parent, "SettingsPopup");
            var reset = h.CreateObject("ResetProgressButton", o);
            reset.AddComponent<RectTransform>();
            var popup = o.AddComponent<SettingsPopup>(p =>
            {
                p.soundSlider = Switch(h, o, "SoundSlider");
                p.musicSlider = Switch(h, o, "MusicSlider");
                p.resetProgressImage = reset.AddComponent<Image>(i => i.Sprite = ButtonOn);
                p.resetProgressButton = reset.AddComponent<AnimatedButton>();
                p.resetProgressDisabledSprite = ResetDisabled;
            });
            // Connected only after Switch has set the ranges, so building the sliders cannot call
            // into the popup. The new value is dropped, as the handlers take no argument.
            popup.soundSlider!.OnValueChanged.AddListener(_ => popup.OnSoundSliderValueChanged());
            popup.musicSlider!.OnValueChanged.AddListener(_ => popup.OnMusicSliderValueChanged());
            return o;
        });
        t.Register(PausePopupPath, (h, parent) =>
        {
            var o = Root(h, parent, "PausePopup");
            // The base Popup is enough here, as it gets no references to wire.
            o.AddComponent<Popup>();
            return o;
        });
        t.Register("Popups/AlertPopup", (h, parent) =>
        {
            var o = Root(h, parent, "AlertPopup");
            o.AddComponent<AlertPopup>(p => p.textLabel = Label(h, o, "Text"));
            return o;
        });
        t.Register("Popups/ConfirmationPopup", (h, parent) =>
        {
            var o = Root(h, parent, "ConfirmationPopup");
            o.AddComponent<ConfirmationPopup>(p =>
            {
                p.primaryText = Label(h, o, "PrimaryText");
                p.secondaryText = Label(h, o, "SecondaryText");
            });
            return o;
        });
    }
}
