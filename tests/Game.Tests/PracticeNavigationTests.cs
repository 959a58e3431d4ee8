/*
 * Follows the scene changes behind the review page's buttons. Load builds a host, registers the
 * scene under test with a review page in it and the possible targets as near-empty scenes, then
 * loads it; a test presses a button, steps the host and reads the active scene. Where home leads
 * depends on both the current scene and the stored last selected level.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

/// <summary>Where the practice page's start and home buttons, and the review popup's home inside the game, lead.</summary>
public class PracticeNavigationTests
{
    private const string Practice = "LevelPractice";

    private static readonly string[] Targets = ["GameScreen", "QuendalHowToPlay", "QuendalAIHowToPlay", "MainMenu"];

    [Fact]
    public void Start_loads_the_game_scene_in_place_of_the_practice_page()
    {
        var (kit, page) = Load(Practice, level: 3, registered: Targets);

        page.OnStartButtonPressed();
        kit.Headless.Step(2);

        Assert.Equal("GameScreen", kit.Host.Scenes.ActiveScene.Name);
        Assert.False(kit.Host.Scenes.IsLoaded(Practice));
        Assert.Single(kit.Host.Scenes.LoadedScenes);
    }

    [Theory]
    [InlineData(Practice, 1, "QuendalHowToPlay")]
    [InlineData(Practice, 2, "QuendalAIHowToPlay")]
    [InlineData(Practice, 3, "MainMenu")]
    [InlineData(Practice, 0, "MainMenu")]
    [InlineData("GameScreen", 1, "MainMenu")]
    [InlineData("GameScreen", 2, "MainMenu")]
    [InlineData("GameScreen", 3, "MainMenu")]
    public void Home_goes_back_to_the_tutorial_of_level_1_or_2_only_from_outside_the_game(string scene, int level, string expected)
    {
        var (kit, page) = Load(scene, level, registered: Targets);

        page.OnReturnHomePressed();
        kit.Headless.Step(2);

        Assert.Equal(expected, kit.Host.Scenes.ActiveScene.Name);
        Assert.Single(kit.Host.Scenes.LoadedScenes);
    }

    /// <summary>A host with the named scenes registered (each an empty scene) and the review page as the scene's only content.</summary>
    private static (SignVideoTestKit Kit, ReviewSignsPopup Page) Load(string scene, int level, string[] registered)
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(1, ["mother"]), SignVideoTestKit.Level(2, ["cat"], recognition: true), SignVideoTestKit.Level(3, ["apple", "milk"])]);
        // Level 0 means that no selection is stored: the key is left unset, and home then has to
        // lead to the main menu.
        if (level != 0)
        {
            kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level);
        }
        // Filled in by the scene's builder below, which has run by the time the load and the step
        // are done; it is null until then.
        ReviewSignsPopup? page = null;
        kit.Host.Scenes.Register(scene, (h, _) =>
        {
            var canvas = h.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            page = SignVideoTestKit.ReviewPage(h, canvas).GetComponent<ReviewSignsPopup>();
        });
        // The scene under test may itself be among the targets, as GameScreen is; it already has
        // the builder that supplies the page, so it is left out here.
        foreach (var name in registered.Where(r => r != scene))
        {
            kit.Host.Scenes.Register(name, (h, _) => h.CreateObject(name + " content"));
        }
        kit.Host.Scenes.LoadNow(scene);
        kit.Headless.Step();
        Assert.Equal(scene, kit.Host.Scenes.ActiveScene.Name);
        return (kit, page!);
    }
}
