/*
 * Plays the landing screen, the dictionary, the stories and the quiz tour by taps and drags on a
 * headless host, and measures that the tabs' screens stay between the menu's header and tab bar.
 * The constructor composes the app, Open loads a scene, and TapButton and TapElement press canvas
 * buttons and document elements by name. Document layouts count Y down from the top while canvas
 * rectangles count it up from the bottom, so the bounds in the two layout tests are mirrored.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Core;
using Quendal.Runtime.Documents;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Tests;

[Collection("Host")]
public sealed class LearningTabsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own host
    /// and log.
    /// </summary>
    private readonly HeadlessHost h = new();

    public LearningTabsTests()
    {
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
    }

    [Fact]
    public void Every_document_screen_of_the_tabs_loads()
    {
        foreach (var path in TemplatePaths.DictionaryScreens.Concat(TemplatePaths.QuizTourScreens))
        {
            Assert.NotNull(VisualTreeAsset.Load(h.Host.Assets, path, h.Log));
        }
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_document_screens_keep_clear_of_the_menus_header_and_tab_bar()
    {
        // One document serves all the screens in turn: each asset replaces the last, and
        // UpdateLayout must run before Layout is read.
        var doc = h.Host.CreateObject("Probe").AddComponent<UIDocument>();
        foreach (var path in TemplatePaths.DictionaryScreens.Concat(TemplatePaths.QuizTourScreens))
        {
            doc.VisualTreeAsset = VisualTreeAsset.Load(h.Host.Assets, path, h.Log);
            doc.UpdateLayout();
            // Everything inside each screen, but not what scrolls (it is clipped to its view).
            foreach (var e in doc.RootVisualElement.Children.SelectMany(screen => screen.Children).SelectMany(Shown))
            {
                // The screen's own root is not measured, only what lies inside it. Y grows
                // downward here, so an element's top must clear the header and its lower end must
                // stop above the tab bar, with half a pixel of tolerance.
                Assert.True(e.Layout.Y >= MainMenuScene.HeaderHeight - 0.5f && e.Layout.Y + e.Layout.Height <= 1920f - MainMenuScene.TabBarHeight + 0.5f,
                    $"{path}: {e} at {e.Layout}");
                Assert.True(e.Layout.X >= 0f && e.Layout.X + e.Layout.Width <= 1080f, $"{path}: {e} at {e.Layout}");
            }
        }

        // Yields an element before its descendants, but stops at a scroll view: its frame is
        // checked and its content is not.
        static IEnumerable<VisualElement> Shown(VisualElement e) =>
            e is ScrollView ? [e] : e.Children.SelectMany(Shown).Prepend(e);
    }

    [Theory]
    [InlineData(SceneNames.Dictionary)]
    [InlineData(SceneNames.Stories)]
    public void The_canvas_screens_keep_clear_of_the_menus_header_and_tab_bar(string tab)
    {
        Open(tab);
        // Picture pixels from the bottom: the bar's top, and the header's lower edge.
        const float barTop = MainMenuScene.TabBarHeight - 0.5f;
        // The header hangs from the top, so its lower edge is the picture's height less the
        // header's: a header of 200, say, would give 1720.5 with the tolerance.
        const float headerBottom = 1920f - MainMenuScene.HeaderHeight + 0.5f;
        // The content of a scroll list may reach past the bars because its view cuts it off. Under
        // drops such an object with its whole subtree, while the rest of the list is still
        // measured.
        var clipped = h.Host.FindObjectsOfType<ScrollRect>().Select(s => s.Content!.Object).ToHashSet();
        foreach (var canvas in h.Host.FindObjectsOfType<Canvas>().Where(c => c.SortOrder >= TabPart.ContentSort))
        {
            foreach (var rt in Under(canvas.Object).Where(o => o.GetComponent<Graphic>() is not null).Select(o => o.GetComponent<RectTransform>()!))
            {
                var r = rt.ScreenRect;
                Assert.True(r.Y >= barTop && r.Y + r.Height <= headerBottom, $"{tab}: {rt.Object.Name} at {r}");
            }
        }

        IEnumerable<SceneObject> Under(SceneObject o) =>
            clipped.Contains(o) ? [] : o.Children.SelectMany(Under).Prepend(o);
    }

    /// <summary>
    /// Each tab tap must load its own scene and unload the one before, while the menu stays to take
    /// the next tap. The taps inside the dictionary and the quiz show that the menu's frame does
    /// not swallow presses meant for the screen beside it.
    /// </summary>
    [Fact]
    public void The_menus_tab_bar_opens_the_dictionary_the_stories_and_the_quiz_beside_it()
    {
        Open(SceneNames.MainMenu);
        h.Step(3);
        Assert.True(h.Host.Scenes.IsLoaded(SceneNames.LevelSelect));

        TapButton("DictionaryTab");
        h.Step(2);
        Assert.True(h.Host.Scenes.IsLoaded(SceneNames.Dictionary));
        Assert.False(h.Host.Scenes.IsLoaded(SceneNames.LevelSelect));
        // The dictionary works under the menu's frame.
        TapButton(DictionaryScene.OpenButtonName);
        var dictionary = h.Host.FindObjectOfType<Dictionaries>()!;
        TapElement(dictionary.UiDocument!, "Frame-502");
        Assert.Equal(2, dictionary.CurrentScreen);

        TapButton("StoriesTab");
        h.Step(2);
        Assert.True(h.Host.Scenes.IsLoaded(SceneNames.Stories));
        Assert.False(h.Host.Scenes.IsLoaded(SceneNames.Dictionary));

        TapButton("QuizTab");
        h.Step(2);
        Assert.True(h.Host.Scenes.IsLoaded(SceneNames.Quiz));
        Assert.False(h.Host.Scenes.IsLoaded(SceneNames.Stories));
        var tour = h.Host.FindObjectOfType<UIManager>()!;
        TapElement(tour.UiDocument!, UIManager.ContinueButtonName);
        Assert.Equal(1, tour.CurrentScreen);
        Assert.Equal("quiz", h.Host.Prefs.GetString("last_selected_nav_tab"));
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_landing_screens_word_band_drifts()
    {
        Open(SceneNames.LandingScreen);
        var band = h.Host.Find(LandingScreenScene.WordBandName)!.GetComponent<EndlessScrollView>()!;
        var start = band.Position;
        h.Advance(3.0);
        Assert.True(band.Position > start + 0.02f, $"from {start} to {band.Position}");
    }

    [Fact]
    public void The_dictionary_opens_from_its_home_panel_lists_the_letters_and_steps_by_its_buttons()
    {
        Open(SceneNames.Dictionary);
        var home = h.Host.Find(DictionaryScene.HomePanelName)!;
        // The panel starts inactive, so the search has to be told to include such objects.
        var panel = h.Host.Find(DictionaryScene.DictionaryPanelName, includeInactive: true)!;
        Assert.True(home.ActiveSelf);
        Assert.False(panel.ActiveSelf);

        TapButton(DictionaryScene.OpenButtonName);
        Assert.False(home.ActiveSelf);
        Assert.True(panel.ActiveSelf);
        var dictionary = h.Host.FindObjectOfType<Dictionaries>()!;
        var doc = dictionary.UiDocument!;
        Assert.Equal(0, dictionary.CurrentScreen);

        // The index: one header per first letter of the shipped word list, A first, Z last.
        var words = h.Host.Assets.ReadText(Dictionaries.WordListPath)!;
        var headers = doc.RootVisualElement.Q(Dictionaries.IndexContainerName)!.Children.Cast<Label>().Select(l => l.Text).ToArray();
        Assert.Equal(Dictionaries.LetterHeaders(words).Select(c => c.ToString()), headers);
        Assert.Equal("A", headers[0]);
        Assert.Equal("Z", headers[^1]);

        // A walk through every screen by the buttons the screens show.
        (string Button, int Screen)[] walk =
        [
            ("Frame-485", 1), ("Save-Button", 3), ("Practice-Button", 4), ("Frame-459", 0), ("Frame-463", 5), ("Frame-486", 6),
            ("Arrow-Arrow-Left-LG", 5), ("Frame-502", 2), ("Arrow-Arrow-Left-LG", 1), ("Arrow-Arrow-Left-LG", 0),
        ];
        // Each button is looked up on the screen reached by the tap before, so the order matters.
        // The left arrow does not retrace the visit: screen 2 is entered from 5, yet its arrow
        // leads to 1, and the next one to 0.
        foreach (var (button, screen) in walk)
        {
            TapElement(doc, button);
            Assert.Equal(screen, dictionary.CurrentScreen);
        }
        Assert.NotEmpty(doc.RootVisualElement.Query(className: Dictionaries.LetterHeaderClass));

        TapButton(DictionaryScene.HomeButtonName);
        Assert.True(home.ActiveSelf);
        Assert.False(panel.ActiveSelf);
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_quiz_tour_steps_to_its_end_and_its_level_button_opens_the_game()
    {
        // The game scene takes its level from this preference, so it is set before the last button
        // leads there.
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 1);
        Open(SceneNames.Quiz);
        var tour = h.Host.FindObjectOfType<UIManager>()!;
        var doc = tour.UiDocument!;
        Assert.Equal(0, tour.CurrentScreen);

        TapElement(doc, UIManager.ContinueButtonName);
        Assert.Equal(1, tour.CurrentScreen);
        TapElement(doc, UIManager.TapRectangleName);
        Assert.Equal(2, tour.CurrentScreen);
        TapElement(doc, UIManager.ContinueButtonName);
        Assert.Equal(3, tour.CurrentScreen);

        TapElement(doc, UIManager.LevelButtonName);
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveScene.Name == SceneNames.GameScreen, 1.0));
        Assert.False(h.Host.Scenes.IsLoaded(SceneNames.Quiz));
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_quiz_tour_can_be_skipped_to_its_last_page()
    {
        Open(SceneNames.Quiz);
        var tour = h.Host.FindObjectOfType<UIManager>()!;
        TapElement(tour.UiDocument!, UIManager.SkipButtonName);
        // Screens count from 0, so the last page is Count - 1: index 3 for a tour of four pages.
        Assert.Equal(TemplatePaths.QuizTourScreens.Count - 1, tour.CurrentScreen);
        Assert.NotNull(tour.UiDocument!.RootVisualElement.Q(UIManager.LevelButtonName));
    }

    [Fact]
    public void A_drag_along_a_storys_words_leaves_the_list_still_and_a_drag_elsewhere_scrolls_it()
    {
        Open(SceneNames.Stories);
        var list = h.Host.Find(StoriesScene.ListName)!.GetComponent<ScrollRect>()!;
        var content = list.Content!;
        var words = content.Object.Children[0].Find(StoriesScene.WordsName)!.GetComponent<RectTransform>()!;
        var title = content.Object.Children[0].Find("Title")!.GetComponent<RectTransform>()!;

        var start = words.ScreenRect.Center;
        h.Drag(start, start + new Vector2(0f, 300f));
        // A second of game time gives any late movement the chance to show; the list must then
        // stand at exactly zero.
        h.Advance(1.0);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);

        start = title.ScreenRect.Center;
        h.Drag(start, start + new Vector2(0f, 300f));
        Assert.True(content.AnchoredPosition.Y > 100f, $"list at {content.AnchoredPosition}");
        Assert.Empty(Errors());
    }

    [Fact]
    public void The_word_band_drifts_rests_at_its_end_and_comes_round_again()
    {
        var canvas = Quendal.App.Kit.Ui.Canvas(h.Host, "Canvas");
        var band = WordBubblePart.Band(canvas, "Band", Quendal.App.Kit.Spot.Band(Quendal.App.Kit.Anchor.Top, 240f), 200f);
        h.Step();
        Assert.InRange(band.Position, WordBubblePart.BandStart, 0.03f);
        h.Advance(2.0);
        Assert.False(band.IsPausing);
        Assert.InRange(band.Position, 0.03f, 0.2f);
        Assert.True(h.RunUntil(() => band.IsPausing, 120));
        Assert.Equal(1f, band.Position, 3);
        Assert.True(h.RunUntil(() => !band.IsPausing, WordBubblePart.BandRestSeconds + 0.1));
        // Coming round is a jump, not a run back: when the rest ends the band stands between 0.01
        // and 0.02 instead of near 1.
        Assert.InRange(band.Position, 0.01f, 0.02f);
        h.Advance(1.0);
        Assert.False(band.IsPausing);
        Assert.True(band.Position > 0.015f);
    }

    private IEnumerable<string> Errors() => h.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    /// <summary>
    /// The step after the load gives the new scene a frame before a test looks up its objects.
    /// </summary>
    private void Open(string scene)
    {
        h.Host.Scenes.LoadNow(scene);
        h.Step();
    }

    /// <summary>
    /// The press goes through the pointer at the button's centre instead of calling its handler, so
    /// the button must really be reachable there.
    /// </summary>
    private void TapButton(string name)
    {
        var rect = h.Host.Find(name)!.GetComponent<RectTransform>()!;
        h.Tap(rect.ScreenRect.Center);
        // Buttons act a tenth of a second after the tap, once their press has played.
        h.Advance(0.2);
    }

    /// <summary>
    /// Q takes the first element of that name in the tree now shown. Layout is brought up to date
    /// because the previous tap may have changed the screen. Unlike TapButton this does not advance
    /// the clock afterwards: callers read the new screen index at once.
    /// </summary>
    private void TapElement(UIDocument doc, string name)
    {
        var e = doc.RootVisualElement.Q(name) ?? throw new InvalidOperationException($"no \"{name}\" on the screen");
        doc.UpdateLayout();
        h.Tap(doc.ScreenRectOf(e).Center);
    }
}
