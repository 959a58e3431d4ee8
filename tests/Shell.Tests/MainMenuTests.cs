/*
 * Checks the main menu: its navigation bar, the home screen's music and ads objects, and the
 * settings popup. The constructor registers templates and a menu scene with four tabs, and
 * `OpenMenu` loads that scene and runs frames until the stored tab's scene stands beside it. A tab
 * press stores its value, loads its scene additively and unloads the other tab scenes. Tests read
 * the outcome from the fixture's `Loads`, the `unloads` list, the loaded scene names and the icon
 * sprites. A stored tab must be set before `OpenMenu`, since the bar reads it while opening.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;
using Tovarel;

namespace Shell.Tests;

public sealed class MainMenuTests
{
    private static readonly Sprite On = new("on", null, new RectF(0, 0, 1, 1));
    private static readonly Sprite Off = new("off", null, new RectF(0, 0, 1, 1));
    /// <summary>
    /// Neither the enabled nor the disabled sprite, so an icon the bar never touched would show up
    /// as "authored" in `Icons`.
    /// </summary>
    private static readonly Sprite Authored = new("authored", null, new RectF(0, 0, 1, 1));

    private readonly ShellFixture f = new();
    private readonly List<string> unloads = new();
    /// <summary>
    /// Set again whenever the menu scene is built, as are the entries of `icons`, so both refer to
    /// the latest menu.
    /// </summary>
    private NavBarController bar = null!;
    private readonly Dictionary<string, Image> icons = new();

    public MainMenuTests()
    {
        // Keeps the unload order, which the tab test compares with its table.
        f.Host.Scenes.SceneUnloaded += s => unloads.Add(s.Name);
        f.Host.Templates.Register("Music", (h, parent) =>
        {
            var o = h.CreateObject("BackgroundMusic", parent);
            o.AddComponent<BackgroundMusic>();
            return o;
        });
        f.Host.Templates.Register("Ads", (h, parent) =>
        {
            var o = h.CreateObject("AdsSystem", parent);
            o.AddComponent<AdsSystem>();
            return o;
        });
        // Takes the place of the fixture's empty scene of the same name, so that loading the menu
        // builds a real bar and home screen.
        f.Host.Scenes.Register("MainMenu", (h, _) =>
        {
            var o = h.CreateObject("NavBar");
            SceneObject Tab(string name)
            {
                var t = h.CreateObject(name, o);
                icons[name] = t.AddComponent<Image>(i => i.Sprite = Authored);
                t.AddComponent<SpriteSwapper>(s =>
                {
                    s.enabledSprite = On;
                    s.disabledSprite = Off;
                });
                return t;
            }
            bar = o.AddComponent<NavBarController>(n =>
            {
                n.homeButton = Tab("home");
                n.dictionaryButton = Tab("dictionary");
                n.storiesButton = Tab("stories");
                n.quizButton = Tab("quiz");
            });
            h.CreateObject("HomeScreen").AddComponent<HomeScreen>(s =>
            {
                s.bgMusicTemplate = "Music";
                s.adsSystemTemplate = "Ads";
            });
        });
    }

    /// <summary>
    /// The order is fixed as home, dictionary, stories, quiz, so "off,off,on,off" means stories is
    /// selected.
    /// </summary>
    private string Icons => string.Join(",", new[] { "home", "dictionary", "stories", "quiz" }.Select(n => icons[n].Sprite!.Name));

    /// <summary>
    /// Tab scenes sit beside the menu, which is left out here. A single name without a comma
    /// therefore proves that no second tab scene is still loaded.
    /// </summary>
    private string Tabs => string.Join(",", f.LoadedNames.Where(n => n != "MainMenu"));

    private void OpenMenu()
    {
        f.Host.Scenes.LoadNow("MainMenu");
        // The tab scene is not there as soon as the menu is loaded; the extra frames let its load
        // finish.
        f.Step(3);
    }

    [Fact]
    public void The_first_visit_stores_home_and_opens_the_level_map_beside_the_menu()
    {
        OpenMenu();
        Assert.Equal("home", f.Prefs.GetString(NavBarController.LastSelectedNavTabKey));
        Assert.Equal(["MainMenu", "LevelSelect"], f.LoadedNames);
        Assert.Equal("on,off,off,off", Icons);
    }

    /// <summary>
    /// Columns: method name, stored value, scene to load, and the scenes to unload in order. That
    /// order is Dictionary, Stories, Quiz, LevelSelect with the tab's own scene left out.
    /// </summary>
    public static TheoryData<string, string, string, string[]> TabTable => new()
    {
        { nameof(NavBarController.OnHome), "home", "LevelSelect", ["Dictionary", "Stories", "Quiz"] },
        { nameof(NavBarController.OnDictionary), "dictionary", "Dictionary", ["Stories", "Quiz", "LevelSelect"] },
        { nameof(NavBarController.OnStories), "stories", "Stories", ["Dictionary", "Quiz", "LevelSelect"] },
        { nameof(NavBarController.OnQuiz), "quiz", "Quiz", ["Dictionary", "Stories", "LevelSelect"] },
    };

    [Theory]
    [MemberData(nameof(TabTable))]
    public void Each_tab_stores_its_value_loads_its_scene_additively_and_unloads_the_others_in_order(string operation, string value, string scene, string[] others)
    {
        OpenMenu();
        // Every tab scene loaded at once: the selection must unload the other three in the table's order.
        foreach (var name in new[] { "Dictionary", "Stories", "Quiz", "LevelSelect" }.Where(n => n != scene && !f.Host.Scenes.IsLoaded(n)))
        {
            // Additive, because a plain load would replace the menu and the bar under test.
            f.Host.Scenes.LoadNow(name, LoadSceneMode.Additive);
        }
        // Applies to the home tab, whose scene the first visit has already opened. Pressing an
        // open tab loads nothing, so its scene has to go first for the load to be seen.
        if (f.Host.Scenes.IsLoaded(scene))
        {
            f.Host.Scenes.UnloadSceneAsync(scene);
            f.Step(2);
        }
        // Drops the loads and unloads of the setup, so the asserts below see those of the press.
        unloads.Clear();
        f.Loads.Clear();

        typeof(NavBarController).GetMethod(operation)!.Invoke(bar, null);
        f.Step(3);
        Assert.Equal(value, f.Prefs.GetString(NavBarController.LastSelectedNavTabKey));
        Assert.Equal([scene], f.Loads);
        Assert.Equal(others, unloads);
        Assert.Equal(scene, Tabs);
        Assert.Contains("MainMenu", f.LoadedNames);
        var expected = new[] { "home", "dictionary", "stories", "quiz" }.Select(n => n == value ? "on" : "off");
        Assert.Equal(string.Join(",", expected), Icons);
    }

    [Fact]
    public void Pressing_the_open_tab_loads_and_stores_nothing_and_two_presses_in_one_frame_load_one_copy()
    {
        OpenMenu();
        f.Loads.Clear();
        // A marker no tab would store: if the press on the open tab wrote anything, it would be
        // overwritten with "home".
        f.Prefs.SetString(NavBarController.LastSelectedNavTabKey, "marker");
        bar.OnHome();
        f.Step(3);
        Assert.Empty(f.Loads);
        Assert.Equal("marker", f.Prefs.GetString(NavBarController.LastSelectedNavTabKey));
        Assert.Equal("on,off,off,off", Icons);

        // Two presses fall in one frame and a third comes a frame later; all three together may
        // load the scene once.
        bar.OnQuiz();
        bar.OnQuiz();
        f.Step();
        bar.OnQuiz();
        f.Step(3);
        Assert.Equal(["Quiz"], f.Loads);
        Assert.Equal("Quiz", Tabs);
    }

    [Fact]
    public void Coming_back_to_a_tab_whose_unload_is_under_way_loads_it_again()
    {
        OpenMenu();
        bar.OnStories();
        // Pressed in the same frame as stories, while LevelSelect is still on its way out. The bar
        // must not take that scene for open, or the menu would end up without a tab.
        bar.OnHome();
        f.Step(4);
        Assert.Equal("LevelSelect", Tabs);
        Assert.Equal("home", f.Prefs.GetString(NavBarController.LastSelectedNavTabKey));
    }

    [Theory]
    [InlineData("stories", "Stories", "off,off,on,off")]
    [InlineData("quiz", "Quiz", "off,off,off,on")]
    public void The_menu_reopens_on_the_stored_tab(string stored, string scene, string icons)
    {
        f.Prefs.SetString(NavBarController.LastSelectedNavTabKey, stored);
        OpenMenu();
        Assert.Equal(scene, Tabs);
        // The parameter hides the field of the same name; `Icons` still reads the field.
        Assert.Equal(icons, Icons);
    }

    [Fact]
    public void A_stored_tab_outside_the_four_opens_home_with_one_line()
    {
        // Differs from the valid "home" by its capital alone, so the match is case-sensitive. The
        // fallback also replaces the bad value in the preferences.
        f.Prefs.SetString(NavBarController.LastSelectedNavTabKey, "Home");
        OpenMenu();
        Assert.Equal("LevelSelect", Tabs);
        Assert.Equal("home", f.Prefs.GetString(NavBarController.LastSelectedNavTabKey));
        Assert.Single(f.Lines, l => l.StartsWith("[NavBarController] Stored tab \"Home\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Entering_the_menu_twice_makes_one_music_and_one_ads_object()
    {
        OpenMenu();
        // Replaces the menu scene. The music and ads objects live on in the kept scene, so the
        // second visit has to find them and not create more.
        f.Host.Scenes.LoadNow("LandingScreen");
        f.Step();
        OpenMenu();
        Assert.Single(f.Host.FindObjectsOfType<BackgroundMusic>());
        Assert.Single(f.Host.FindObjectsOfType<AdsSystem>());
        Assert.Equal(SceneManagerKept, f.Host.FindObjectOfType<BackgroundMusic>()!.Object.Scene.Name);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_popup_on_the_home_screen()
    {
        var opened = new List<string>();
        f.Host.Templates.Register(SettingsPopup.PopupPath, (h, parent) =>
        {
            opened.Add("settings");
            var o = h.CreateObject("SettingsPopup", parent);
            o.AddComponent<RectTransform>();
            return o;
        });
        OpenMenu();
        var screen = f.Host.FindObjectOfType<HomeScreen>()!;
        // The menu scene built here has no canvas, so the home screen is given one before the
        // press.
        var canvas = f.Host.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        screen.Canvas = canvas.AddComponent<Canvas>();
        screen.OnSettingsButtonPressed();
        f.Step(2);
        Assert.Equal(["settings"], opened);
        Assert.Single(screen.CurrentPopups);
    }

    private const string SceneManagerKept = SceneManager.KeptSceneName;
}
