/*
 * Loads the shop showcase scene in a headless host and plays it by tapping the centre of on-screen
 * rectangles, then compares the popup stack, the header texts and the stored preferences. The
 * constructor prepares the scene, and since xUnit builds a new instance per case, each case starts
 * from the same coins and lives. Tap, Text and Top are the helpers the tests go through: press an
 * object, read a label, fetch the topmost popup. Animations advance only with the host's clock, so
 * tests wait out a popup's opening before they tap inside it.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.App.Templates;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.UI;
using Quendal.Showcases;
using Tovarel;
using FontStyle = Quendal.Runtime.Rendering.FontStyle;

namespace Quendal.App.Tests;

/// <summary>The shop, settings and message templates in the ShopShowcase scene, driven by taps as a player would.</summary>
[Collection("Host")]
public sealed class ShopTemplatesTests
{
    private readonly HeadlessHost h = new();

    /// <summary>
    /// The composition has to be applied before the scene is loaded from it. With 0.05 s per frame,
    /// Advance(0.2) amounts to four frames, which the animation checks below count on.
    /// </summary>
    public ShopTemplatesTests()
    {
        h.Clock.StepSeconds = 0.05;
        ShowcaseComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Scenes.LoadNow(ShopShowcaseScene.SceneName);
        h.Step();
    }

    private GameHost Host => h.Host;

    private BaseScreen Screen => Host.FindObjectOfType<BaseScreen>()!;

    /// <summary>
    /// Includes warnings, so a popup that opens with no more than a warning already fails the
    /// check.
    /// </summary>
    private IEnumerable<string> Problems => h.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    private int Coins => Host.Prefs.GetInt(CoinsSystem.NumCoinsKey);

    /// <summary>
    /// The second part of a path, as in "Popups/BuyCoinsPopup", is also the name the opened object
    /// must carry.
    /// </summary>
    public static TheoryData<string, Type> PopupTemplates => new()
    {
        { BuyCoinsPopup.PopupPath, typeof(BuyCoinsPopup) },
        { BuyLivesPopup.PopupPath, typeof(BuyLivesPopup) },
        { BuyBoostersPopup.PopupPath, typeof(BuyBoostersPopup) },
        { SettingsPopup.PopupPath, typeof(SettingsPopup) },
        { GameSettingsPopup.PopupPath, typeof(GameSettingsPopup) },
        { TemplatePaths.Popup<AlertPopup>(), typeof(AlertPopup) },
        { TemplatePaths.Popup<ConfirmationPopup>(), typeof(ConfirmationPopup) },
        { TemplatePaths.Popup<LoadingPopup>(), typeof(LoadingPopup) },
    };

    [Theory]
    [MemberData(nameof(PopupTemplates))]
    public void Every_popup_scales_in_from_0_8_with_a_fade_in_a_fifth_of_a_second_over_the_dimming_panel(string path, Type type)
    {
        // Opened through the base type, so the concrete class comes from the path alone and is
        // checked below.
        Screen.OpenPopup<Popup>(path);
        h.Step();
        var popup = Screen.CurrentPopups.Peek();
        Assert.IsType(type, popup.GetComponent<Popup>());
        Assert.Equal(path.Split('/')[1], popup.Name);
        var group = popup.GetComponent<CanvasGroup>()!;
        // One 0.05 s frame is at most a quarter of the 0.2 s animation. Evenly spread, that gives
        // a scale of 0.85 and an alpha of 0.25, so the upper bounds leave room for that frame.
        Assert.InRange(popup.LocalScale.X, 0.8f, 0.86f);
        Assert.InRange(group.Alpha, 0f, 0.3f);

        h.Advance(0.2);
        Assert.Equal(Vector2.One, popup.LocalScale);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(BaseScreen.PanelAlpha, Screen.CurrentPanels.Single().GetComponent<Image>()!.Color.A, 4);
        var panel = popup.Find("PopupPanel")!.GetComponent<Image>()!;
        Assert.Equal((ImageType.Sliced, new Vector4(44f, 48f, 44f, 44f)), (panel.Type, panel.Sprite!.Border));
        Assert.Equal(FontStyle.Bold, popup.Find("PopupPanel/Ribbon/Title")!.GetComponent<TextLabel>()!.FontStyle);
        Assert.Empty(Problems);

        // The popup object stays in a local because closing takes it off the stack. After 0.2 s it
        // has shrunk and faded but can still be read; 0.35 s later it is destroyed.
        popup.GetComponent<Popup>()!.Close();
        h.Advance(0.2);
        Assert.InRange(popup.LocalScale.X, 0.79f, 0.81f);
        Assert.Equal(0f, group.Alpha);
        h.Advance(0.35);
        Assert.False(popup.IsAlive);
    }

    [Fact]
    public void The_header_widgets_show_the_starting_coins_and_full_lives()
    {
        Assert.Equal("300", Text("BuyCoinsWidget/NumCoinsText"));
        Assert.Equal("5", Text("BuyLivesWidget/LifeImage/NumLivesText"));
        Assert.Equal("Full", Text("BuyLivesWidget/TimeToNextLifeText"));
        Assert.Equal(300, Coins);
    }

    [Fact]
    public void The_coin_shop_lists_the_configured_packs_and_a_tapped_pack_adds_its_coins_to_the_header()
    {
        Tap(Host.Find("CoinShopButton")!);
        var shop = Top<BuyCoinsPopup>();
        // Expected values are read from the same configuration the shop uses, so a change of packs
        // or prices there does not break the test.
        var config = FileUtils.LoadGameConfiguration(Host.Assets);
        Assert.Equal(config.IapItems.Select(i => i.NumCoins), shop.Items.Select(r => r.cachedItem!.NumCoins));
        // The icon's enum value is used as an index, so the sprite array must keep the order of
        // the enum.
        Assert.All(shop.Items, r => Assert.Equal(ShopTemplates.CoinIconSprites[(int)r.cachedItem!.CoinIcon], r.coinsImage!.Sprite!.Name));
        // Lets the 0.2 s opening animation finish, so the row's button has its final rectangle
        // when it is tapped.
        h.Advance(0.3);

        Tap(shop.Items[3].Object.Find("BuyButton")!);
        Assert.Equal(300 + config.IapItems[3].NumCoins, Coins);
        Assert.Equal(EconomyFormat.Coins(Coins), Text("BuyCoinsWidget/NumCoinsText"));
        Assert.True(shop.Items[3].coinsParticles!.AliveCount > 0);

        Tap(shop.Object.Find("PopupPanel/CloseButton")!);
        Assert.Empty(Screen.CurrentPopups);
    }

    [Fact]
    public void A_booster_slot_opens_its_offer_and_buying_it_shows_the_new_stock_on_the_slot()
    {
        Tap(Host.Find("HorizontalBombSlot")!);
        var offer = Top<BuyBoostersPopup>();
        Assert.Equal("Horizontal bomb", offer.boosterNameText!.Text);
        // The top canvas is active only while the offer is open: buying closes the offer and
        // switches it off again, which is why both lookups include inactive objects.
        Assert.True(Host.Find("TopCanvas", includeInactive: true)!.ActiveSelf);
        h.Advance(0.3);

        Tap(offer.Object.Find("PopupPanel/BuyButton")!);
        var config = FileUtils.LoadGameConfiguration(Host.Assets);
        Assert.Equal(300 - config.HorizontalBombBoosterPrice, Coins);
        // The horizontal bomb's stock is kept under index 2. It equals the bought amount exactly
        // because the stock starts at zero.
        Assert.Equal(config.HorizontalBombBoosterAmount, Host.Prefs.GetInt("num_boosters_2"));
        Assert.Equal(config.HorizontalBombBoosterAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), Text("HorizontalBombSlot/Badge/Count"));
        Assert.False(Host.Find("TopCanvas", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void Losing_a_life_starts_the_countdown_in_the_header_and_the_lives_popup_refills_for_coins()
    {
        Tap(Host.Find("LoseLifeButton")!);
        Assert.Equal("4", Text("BuyLivesWidget/LifeImage/NumLivesText"));
        // The tap itself ran 0.25 s of the countdown and the label still reads 20:00; one more
        // second brings it to 19:59.
        Assert.Equal("20:00", Text("BuyLivesWidget/TimeToNextLifeText"));
        h.Advance(1);
        Assert.Equal("19:59", Text("BuyLivesWidget/TimeToNextLifeText"));

        Tap(Host.Find("BuyLivesWidget")!.Find("BuyButton")!);
        var popup = Top<BuyLivesPopup>();
        h.Advance(0.3);
        Tap(popup.refillButton!.Object);

        Assert.Equal(5, Host.Prefs.GetInt(LivesSystem.NumLivesKey));
        // The refill costs 150 of the 300 starting coins, and with full lives the button of the
        // still open popup must refuse a second purchase.
        Assert.Equal(150, Coins);
        Assert.Equal("Full", Text("BuyLivesWidget/TimeToNextLifeText"));
        Assert.False(popup.refillButton.Interactable);
    }

    /// <summary>Switch, stored value (null: missing) → stored after one tap on the switch.</summary>
    public static TheoryData<string, string, int?, int> SwitchTaps => new()
    {
        { SettingsPopup.PopupPath, "Sound/SoundSlider", null, 0 },
        { SettingsPopup.PopupPath, "Sound/SoundSlider", 0, 1 },
        { SettingsPopup.PopupPath, "Sound/SoundSlider", 2, 0 },
        { SettingsPopup.PopupPath, "Music/MusicSlider", 1, 0 },
        { SettingsPopup.PopupPath, "Music/MusicSlider", 0, 1 },
        { GameSettingsPopup.PopupPath, "ButtonControls/ButtonControlsToggle", null, 0 },
        { GameSettingsPopup.PopupPath, "ButtonControls/ButtonControlsToggle", 0, 1 },
        { GameSettingsPopup.PopupPath, "ButtonControls/ButtonControlsToggle", 2, 1 },
        { GameSettingsPopup.PopupPath, "Magnifier/MagnifierToggle", null, 1 },
        { GameSettingsPopup.PopupPath, "Magnifier/MagnifierToggle", 1, 0 },
    };

    /// <summary>
    /// Rows with null start from the seeded value: sound and button controls on, the magnifier off.
    /// The value 2 shows how each switch reads anything but 0 and 1: for sound it counts as on and
    /// a tap stores 0, for button controls it counts as off and a tap stores 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(SwitchTaps))]
    public void A_tap_on_a_settings_switch_stores_the_other_setting_and_the_switch_shows_it(string path, string switchPath, int? stored, int after)
    {
        // Whatever is not one of the first three paths falls through to the zoom key, so a new
        // switch in the data needs an arm of its own here.
        var key = switchPath switch
        {
            "Sound/SoundSlider" => SoundSystem.SoundEnabledKey,
            "Music/MusicSlider" => SoundSystem.MusicEnabledKey,
            "ButtonControls/ButtonControlsToggle" => GameScreen.ButtonControlsKey,
            _ => GameScreen.ZoomControlsKey,
        };
        // The sound system seeds the sound switches and the showcase the control switches (as a level does).
        if (stored is { } v)
        {
            // Written before the popup opens, so the switch starts from this value; with null the
            // seeded one stays.
            Host.Prefs.SetInt(key, v);
        }
        Screen.OpenPopup<Popup>(path);
        h.Advance(0.3);
        var toggle = Screen.CurrentPopups.Peek().Find("PopupPanel/" + switchPath)!;

        Tap(toggle);
        h.Advance(0.2);

        Assert.Equal(after, Host.Prefs.GetInt(key));
        Assert.Equal(after == 1, toggle.GetComponent<SwitchLook>()!.IsOn);
        Assert.Equal(Host.Sprites.Get(after == 1 ? "Sprites/UI/ToggleOn" : "Sprites/UI/ToggleOff"), toggle.GetComponent<Image>()!.Sprite);
        // Only the button controls have an effect visible in the showcase itself: the aim controls
        // appear and vanish with the setting.
        if (key == GameScreen.ButtonControlsKey)
        {
            Assert.Equal(after == 1, Host.Find(ShopShowcaseScene.AimControlsName, includeInactive: true)!.ActiveSelf);
        }
    }

    [Fact]
    public void The_reset_button_greys_out_after_one_reset()
    {
        Host.Prefs.SetInt("next_level", 6);
        Screen.OpenPopup<Popup>(SettingsPopup.PopupPath);
        h.Advance(0.3);
        var reset = Screen.CurrentPopups.Peek().Find("PopupPanel/ResetProgressButton")!;

        Tap(reset);

        Assert.Equal(0, Host.Prefs.GetInt("next_level"));
        Assert.False(reset.GetComponent<AnimatedButton>()!.Interactable);
        Assert.Equal("Sprites/UI/ButtonDisabled", reset.GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// A number after the colon picks the booster, so ":3" gives 3 and no suffix gives 0. Spaces
    /// around the name are ignored.
    /// </summary>
    [Theory]
    [InlineData("BuyCoinsPopup", "Popups/BuyCoinsPopup", 0)]
    [InlineData("BuyBoostersPopup:3", "Popups/BuyBoostersPopup", 3)]
    [InlineData(" LoadingPopup ", "Popups/LoadingPopup", 0)]
    [InlineData("GameSettingsPopup", "Popups/GameSettingsPopup", 0)]
    public void The_developer_option_names_a_popup_by_its_class(string option, string path, int booster)
    {
        Assert.Equal((path, booster), ShopShowcaseScene.ParseOpen(option));
    }

    /// <summary>
    /// A missing option, an empty one and a popup name the showcase does not offer all give null,
    /// not an exception.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("WinPopup")]
    public void An_unknown_or_missing_developer_option_opens_nothing(string? option)
    {
        Assert.Null(ShopShowcaseScene.ParseOpen(option));
    }

    /// <summary>
    /// Splits at the first slash only: "BuyLivesWidget/LifeImage/NumLivesText" finds the widget in
    /// the scene and then the child path "LifeImage/NumLivesText" under it. Without a slash the
    /// label is on the named object itself.
    /// </summary>
    private string Text(string path)
    {
        var parts = path.Split('/', 2);
        var root = Host.Find(parts[0])!;
        return (parts.Length == 1 ? root : root.Find(parts[1])!).GetComponent<TextLabel>()!.Text;
    }

    /// <summary>
    /// Only the topmost popup is looked at. If it is of another type the result is null despite the
    /// signature, and the test fails at first use.
    /// </summary>
    private T Top<T>()
        where T : Popup => Screen.CurrentPopups.Peek().GetComponent<T>()!;

    /// <summary>A tap at the centre of the object's rectangle, then the button's 0.1 s and a popup's load.</summary>
    private void Tap(SceneObject target)
    {
        // Brings the layout up to date before the rectangle is read; a popup opened just now could
        // otherwise be tapped at an outdated place.
        Canvas.ForceUpdateCanvases(Host);
        var rect = target.GetComponent<RectTransform>()!.ScreenRect;
        h.Tap(rect.Center);
        h.Advance(0.25);
    }
}
