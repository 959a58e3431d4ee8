/*
 * Builds the frame that stays around the menu's tabs, together with the services the menu needs.
 * Build creates the camera, the sound system, the free-life service and the backdrop, then a frame
 * canvas with a higher sort order. HomeScreen must exist before the header, whose settings button
 * calls it, and BuildTabBar wires the tabs to a NavBarController in the same way. Other scenes use
 * the bar heights declared here to keep their content clear of the frame.
 */
using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.App.Templates;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// "MainMenu": the menu's frame around the tab shown beside it: the coin and lives widgets and the settings
/// button along the top, the four tabs along the bottom. The tab scenes draw between the backdrop and this frame.
/// </summary>
public sealed class MainMenuScene : IAppScene
{
    public const string SceneName = SceneNames.MainMenu;
    public const string FrameCanvasName = "MenuCanvas";
    public const string NavBarName = "NavBar";
    public const string SettingsButtonName = "SettingsButton";

    /// <summary>The frame draws over the tab scenes' canvases (which use 0) and the backdrop below them.</summary>
    public const int FrameSortOrder = 5;
    /// <summary>
    /// Negative, so that the backdrop stays behind tab canvases at order 0, while the frame at 5
    /// stays in front.
    /// </summary>
    public const int BackdropSortOrder = -10;

    public const float HeaderHeight = 210f;
    public const float TabBarHeight = 230f;

    /// <summary>The tabs in bar order: object name, icon sprite, label.</summary>
    public static readonly (string Name, string Icon, string Label)[] Tabs =
    [
        ("HomeTab", "Home", "Levels"),
        ("DictionaryTab", "Dictionary", "Dictionary"),
        ("StoriesTab", "Stories", "Stories"),
        ("QuizTab", "Quiz", "Quiz"),
    ];

    public string Name => SceneName;

    public void Build(GameHost host, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        ShellLook.Camera(host);
        host.Instantiate(TemplatePaths.SoundSystem);
        CheckForFreeLives.Ensure(host);
        ShellLook.Backdrop(host, "MenuBackdrop", sortOrder: BackdropSortOrder);

        var frame = Ui.Canvas(host, FrameCanvasName, FrameSortOrder);
        var safe = Ui.SafeArea(frame);
        // The screen takes templates by path and does its own work with them; the scene only
        // supplies the paths and the canvas.
        var screen = host.CreateObject("HomeScreen").AddComponent<HomeScreen>(s =>
        {
            s.Canvas = frame.GetComponent<Canvas>();
            s.bgMusicTemplate = TemplatePaths.BackgroundMusic;
            s.adsSystemTemplate = TemplatePaths.AdsSystem;
        });
        BuildHeader(host, safe, screen);
        BuildTabBar(host, safe);
    }

    private static void BuildHeader(GameHost host, SceneObject safe, HomeScreen screen)
    {
        var header = Ui.Rect(safe, "Header", Spot.Band(Anchor.Top, HeaderHeight)).Object;
        // The strip takes taps, so a touch between the widgets stops here and does not reach the
        // tab scene behind the header.
        Ui.Shape(header, "Strip", Spot.Fill(), Color.White.WithAlpha(0.55f), takesTaps: true);
        Place(host.Instantiate(TemplatePaths.BuyCoinsWidget, header), 64f);
        Place(host.Instantiate(TemplatePaths.BuyLivesWidget, header), 500f);
        Ui.RoundButton(header, SettingsButtonName, Spot.Centred(Anchor.Right, -70f, 0f, 116f, 122f), Ui.RoundWhiteFace, "Sprites/UI/Icons/Settings",
            Palette.Primary, onClick: screen.OnSettingsButtonPressed);
    }

    /// <summary>
    /// Moves a widget to a distance from the header's left edge while keeping the size its template
    /// gave it. A widget that is null or has no RectTransform is left alone.
    /// </summary>
    private static void Place(SceneObject? widget, float left)
    {
        if (widget?.GetComponent<RectTransform>() is { } rt)
        {
            Spot.At(Anchor.Left, left, 0f, rt.SizeDelta.X, rt.SizeDelta.Y).ApplyTo(rt);
        }
    }

    private static void BuildTabBar(GameHost host, SceneObject safe)
    {
        var bar = Ui.Panel(safe, NavBarName, Spot.Band(Anchor.Bottom, TabBarHeight), "Sprites/UI/TabBar", takesTaps: true).Object;
        var buttons = new SceneObject[Tabs.Length];
        // The bar is divided over a design width of 1080: four tabs get 270 each, with centres at
        // 135, 405, 675 and 945.
        var width = 1080f / Tabs.Length;
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (name, icon, label) = Tabs[i];
            var tab = Ui.Rect(bar, name, Spot.Centred(Anchor.BottomLeft, (i + 0.5f) * width, 110f, width, 200f)).Object;
            // The clear image gives the whole cell a graphic without showing one, so the tab is
            // larger to the touch than its icon.
            tab.AddComponent<Image>(im => im.Color = Color.Clear);
            // The icon name also forms the selected sprite's name: "Home" needs both "Tabs/Home"
            // and "Tabs/HomeSelected".
            var plain = host.Sprites.Get("Sprites/UI/Tabs/" + icon);
            var selected = host.Sprites.Get("Sprites/UI/Tabs/" + icon + "Selected");
            var picture = Ui.Picture(tab, "Icon", Spot.Centred(Anchor.Top, 0f, -70f, 140f, 140f), null);
            picture.Sprite = plain;
            picture.Object.AddComponent<SpriteSwapper>(s =>
            {
                s.enabledSprite = selected;
                s.disabledSprite = plain;
            });
            Ui.Label(tab, "Label", Spot.Centred(Anchor.Bottom, 0f, 38f, width, 44f), label, size: 32f, color: Palette.Muted);
            buttons[i] = tab;
        }
        // The controller gets the icon objects, which carry the SpriteSwapper, not the tabs around
        // them. These fixed indices, and the handlers below, rely on the order of Tabs: reordering
        // that array without changing them would make a tab open another's page.
        var nav = bar.AddComponent<NavBarController>(n =>
        {
            n.homeButton = buttons[0].Find("Icon");
            n.dictionaryButton = buttons[1].Find("Icon");
            n.storiesButton = buttons[2].Find("Icon");
            n.quizButton = buttons[3].Find("Icon");
        });
        Ui.Pressable(buttons[0], nav.OnHome);
        Ui.Pressable(buttons[1], nav.OnDictionary);
        Ui.Pressable(buttons[2], nav.OnStories);
        Ui.Pressable(buttons[3], nav.OnQuiz);
    }
}
