/*
 * Checks how UIManager moves through a tour of three screens and starts the game scene from the
 * last one. NewTour loads a scene holding a UIDocument and a UIManager, steps once so that the
 * first screen is up, and returns both with the host. The tests then click elements by name or
 * call LoadScreen, and compare CurrentScreen with the element tree. Both are checked because a
 * screen can be rebuilt without its number changing.
 */
using Quendal.Runtime.Documents;
using Quendal.Runtime.Hosting;
using static Quendal.Shell.Tests.ShellTestKit;

namespace Quendal.Shell.Tests;

public class UIManagerTests
{
    /// <summary>
    /// The tests look a screen up by the name given here, so finding "Watch" in the tree shows that
    /// screen 1 is displayed.
    /// </summary>
    private static readonly VisualTreeAsset[] Tour =
    [
        Screen("Welcome", Button("Continue-Button") + Button("Skip-Tutorial-Button")),
        // The tap area sits beside the buttons, not around them, so one click never counts twice.
        Screen("Watch", "<VisualElement name=\"tapRectangle\" height=\"600\"/>" + Button("Skip-Tutorial-Button")),
        Screen("Ready", Button("Continue-Button") + "<VisualElement name=\"tapRectangle\" height=\"300\"/>" + Button("Skip-Tutorial-Button") + Button("Level-Button")),
    ];

    [Fact]
    public void Continue_and_tap_step_forward_skip_goes_to_the_last_and_nothing_passes_the_last()
    {
        var (hh, doc, tour) = NewTour();
        Assert.Equal(0, tour.CurrentScreen);
        Assert.NotNull(doc.RootVisualElement.Q("Welcome"));

        hh.Tap(doc, "Continue-Button");
        Assert.Equal(1, tour.CurrentScreen);
        Assert.NotNull(doc.RootVisualElement.Q("Watch"));
        Assert.Null(doc.RootVisualElement.Q("Welcome"));

        // The Watch screen has no Continue-Button, so the tap area is its way to the next screen.
        hh.Tap(doc, "tapRectangle");
        Assert.Equal(2, tour.CurrentScreen);

        // On the last screen continue and tap do nothing: the same tree stays.
        var last = doc.RootVisualElement.Q("Ready");
        hh.Tap(doc, "Continue-Button");
        hh.Tap(doc, "tapRectangle");
        Assert.Equal(2, tour.CurrentScreen);
        // The number would be 2 after a rebuild as well; the same element instance is what proves
        // that the tree was left alone.
        Assert.Same(last, doc.RootVisualElement.Q("Ready"));

        // Skip on the last screen builds it again.
        hh.Tap(doc, "Skip-Tutorial-Button");
        Assert.Equal(2, tour.CurrentScreen);
        Assert.NotSame(last, doc.RootVisualElement.Q("Ready"));
        // The rebuilt screen must replace the former one, not be added beside it.
        Assert.Single(doc.RootVisualElement.Children);

        // From screen 0, skip must jump straight to 2 without stopping at 1.
        tour.LoadScreen(0);
        hh.Tap(doc, "Skip-Tutorial-Button");
        Assert.Equal(2, tour.CurrentScreen);
    }

    [Fact]
    public void A_screen_shown_again_answers_each_click_once()
    {
        var (hh, doc, tour) = NewTour();
        // Together with the one shown at the start, screen 0 has now been loaded four times. Click
        // handlers that piled up would carry a single click past screen 1.
        tour.LoadScreen(0);
        tour.LoadScreen(0);
        tour.LoadScreen(0);
        hh.Tap(doc, "Continue-Button");
        Assert.Equal(1, tour.CurrentScreen);
    }

    /// <summary>
    /// Valid indexes run from 0 to 2, so these are the nearest wrong values on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void An_index_outside_the_screens_changes_nothing(int index)
    {
        var (_, doc, tour) = NewTour();
        var shown = doc.RootVisualElement.Q("Welcome");
        tour.LoadScreen(index);
        Assert.Equal(0, tour.CurrentScreen);
        Assert.Same(shown, doc.RootVisualElement.Q("Welcome"));
    }

    [Fact]
    public void Level_button_loads_the_game_scene_once_however_often_it_is_pressed_while_pending()
    {
        var (hh, doc, tour) = NewTour();
        // Counts how often the scene's builder runs, which shows a doubled load even if the scene
        // ends up loaded.
        var builds = 0;
        hh.Host.Scenes.Register("GameScreen", (_, _) => builds++);
        tour.LoadScreen(2);
        var level = doc.RootVisualElement.Q("Level-Button")!;
        // Both clicks go straight to the button with no step between them, so the second arrives
        // while the first load is pending and must keep the same load object.
        level.SendEvent(new ClickEvent());
        var first = tour.LevelLoad;
        level.SendEvent(new ClickEvent());
        Assert.Same(first, tour.LevelLoad);
        Assert.False(first!.IsDone);

        hh.Step(3);
        Assert.Equal(1, builds);
        Assert.True(first.Succeeded);
        Assert.True(hh.Host.Scenes.IsLoaded("GameScreen"));
        // The load replaced the tour's scene.
        Assert.False(tour.IsAlive);
    }

    [Fact]
    public void A_failed_level_load_can_be_tried_again()
    {
        // GameScreen is not registered here, so the load fails. Two log lines show that the second
        // click started a new attempt instead of being held back by the failed one.
        var (hh, doc, tour) = NewTour();
        tour.LoadScreen(2);
        hh.Tap(doc, "Level-Button");
        hh.Tap(doc, "Level-Button");
        Assert.Equal(2, hh.Log.Lines.Count(l => l == "Scene \"GameScreen\" is not registered"));
    }

    [Fact]
    public void A_missing_screen_template_is_logged_and_the_shown_screen_stays()
    {
        var hh = NewHost();
        var doc = hh.Host.CreateObject("Tour").AddComponent<UIDocument>();
        // Built without NewTour because the middle template has to be null. Screens is set in the
        // callback, before the first step shows screen 0.
        var tour = doc.Object.AddComponent<UIManager>(m => m.Screens = [Tour[0], null, Tour[2]]);
        hh.Step();
        // Continue asks for screen 1, the null entry, so the tour must stay where it is.
        hh.Tap(doc, "Continue-Button");
        Assert.Equal(0, tour.CurrentScreen);
        Assert.NotNull(doc.RootVisualElement.Q("Welcome"));
        Assert.Contains("UIManager on 'Tour': screen 1 has no template; staying on screen 0", hh.Log.Lines);
    }

    private static (HeadlessHost Host, UIDocument Doc, UIManager Tour) NewTour()
    {
        var hh = NewHost();
        hh.Host.Scenes.Register("Tour", (host, _) =>
        {
            var o = host.CreateObject("Tour");
            o.AddComponent<UIDocument>();
            o.AddComponent<UIManager>(m => m.Screens = Tour);
        });
        hh.Host.Scenes.LoadNow("Tour");
        // The tour shows its first screen before its first frame.
        hh.Step();
        // The scene holds a single UIManager, so the search by type finds the one built above.
        var tour = hh.Host.FindObjectOfType<UIManager>()!;
        return (hh, tour.UiDocument!, tour);
    }
}
