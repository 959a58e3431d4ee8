/*
 * Walks through the app by tapping its buttons, from a first start to a won level, back to the
 * map, and into a second start on the same stores. Start boots a host on the two stores that the
 * test instance holds, which is how the second run remembers the first. WaitFor moves the host on
 * until a scene is active, and Tap, Look, Loaded and Errors act on or read the current screen. The
 * steps depend on one another: each screen is reached from the one before, and later checks rest
 * on what earlier taps stored.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Platform;
using Quendal.App.Scenes;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Platform;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>The whole app as a new player meets it, headless: tapping the buttons on screen, run after run.</summary>
[Collection("Host")]
public sealed class ShellRoadTests
{
    /// <summary>
    /// Both stores outlive a single host, so progress and the camera answer carry over from one
    /// Start to the next. xUnit builds a new instance for each test, so they begin empty.
    /// </summary>
    private readonly MemoryPreferenceStorage prefs = new();
    private readonly MemoryPreferenceStorage permissions = new();

    /// <summary>A run of the app on the same stores, booted as a start with no options boots it.</summary>
    private HeadlessHost Start(params string[] args)
    {
        var h = new HeadlessHost(preferences: prefs);
        h.Clock.StepSeconds = 1.0 / 30.0;
        // The run context gets the same preference store as the host, so both work on one set of
        // values.
        Assert.True(AppRunner.Boot(h.Host, AppArguments.Parse(args, out _)!, AppEnvironment.Headless, new AppRunContext { Preferences = prefs, Permissions = permissions }));
        // The stories tab's scene is another screen's; a stand-in of that name shows where the tab leads.
        if (!h.Host.Scenes.IsRegistered(SceneNames.Stories))
        {
            h.Host.Scenes.Register(SceneNames.Stories, (host, _) => Ui(host, "StoriesStandIn"));
        }
        h.Step();
        return h;
    }

    private static void Ui(GameHost host, string name) => host.CreateObject(name).AddComponent<RectTransform>();

    private static string Active(HeadlessHost h) => h.Host.Scenes.ActiveScene.Name;

    private static IEnumerable<string> Loaded(HeadlessHost h) => h.Host.Scenes.LoadedScenes.Select(s => s.Name);

    private static IEnumerable<string> Errors(HeadlessHost h) => h.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    private static void Tap(HeadlessHost h, string name) => ScreenTaps.TapAndWait(h, name);

    /// <summary>Runs until the scene is the active one, then two frames more so its objects have started.</summary>
    private static void WaitFor(HeadlessHost h, string scene)
    {
        // The message is built after the wait has ended, so on a timeout it names the scene where
        // the app got stuck.
        Assert.True(h.RunUntil(() => Active(h) == scene, 5), $"expected \"{scene}\", on \"{Active(h)}\"");
        h.Step(2);
    }

    /// <summary>
    /// The sprite's name stands for the button's state: locked, current or played.
    /// </summary>
    private static string Look(HeadlessHost h, int level) =>
        h.Host.Find(LevelSelectScene.ButtonPrefix + level)!.GetComponent<LevelButton>()!.buttonImage!.Sprite!.Name;

    [Fact]
    public void A_new_player_goes_from_the_first_start_to_a_level_and_back_to_the_map_and_the_second_start_skips_the_onboarding()
    {
        var h = Start();
        Assert.Equal(IntroScene.SceneName, Active(h));
        WaitFor(h, LandingScreenScene.SceneName);

        // The landing screen asks for the camera at its start; the answer comes in a later frame.
        Assert.Equal(0, h.Host.Prefs.GetInt(LandingPageController.FirstTimeKey));
        Assert.NotNull(h.Host.Find(PermissionDialogs.ConsentName));
        Tap(h, PermissionDialogs.AllowButtonName);
        Assert.Null(h.Host.Find(PermissionDialogs.ConsentName));
        Assert.Contains(LandingPageController.GrantedLine, h.Log.Lines);
        // The hint exists but is switched off, so the search has to include inactive objects.
        Assert.False(h.Host.Find(LandingScreenScene.CameraHintName, includeInactive: true)!.ActiveSelf);

        Tap(h, LandingScreenScene.PlayButtonName);
        WaitFor(h, OnboardingScene.SceneName);
        // Two taps to the right reach the last page, where the normalised scroll target is 1.
        Tap(h, OnboardingScene.RightButtonName);
        Tap(h, OnboardingScene.RightButtonName);
        Assert.Equal(1f, h.Host.FindObjectOfType<OnboardingController>()!.TargetNormalizedX);
        Tap(h, OnboardingScene.FinishButtonName);
        WaitFor(h, MainMenuScene.SceneName);
        Assert.Equal(1, h.Host.Prefs.GetInt(LandingPageController.FirstTimeKey));

        // The map is loaded beside the main menu, which stays the active scene, so this waits on
        // IsLoaded instead of calling WaitFor.
        Assert.True(h.RunUntil(() => h.Host.Scenes.IsLoaded(SceneNames.LevelSelect), 2));
        h.Step(2);
        Assert.Equal("Sprites/UI/LevelButtonCurrent", Look(h, 1));
        Assert.Equal("Sprites/UI/LevelButtonLocked", Look(h, 2));
        Assert.Equal(LevelSelectScene.ShippedLevels(h.Host).Count, h.Host.FindObjectsOfType<LevelButton>().Count);
        Assert.NotNull(h.Host.Find(LevelSelectScene.ButtonPrefix + "1")!.Find("MapAvatar"));

        Tap(h, LevelSelectScene.ButtonPrefix + "1");
        WaitFor(h, SceneNames.HowToPlay);
        // The third tap leaves the last page and leads on to the practice scene.
        for (var page = 0; page < 3; page++)
        {
            Tap(h, TutorialScenes.NextButtonName);
        }
        WaitFor(h, LevelPracticeScene.SceneName);
        Assert.Equal(1, h.Host.Prefs.GetInt(GameScreen.LastSelectedLevelKey));

        Tap(h, "StartButton");
        WaitFor(h, GameScreenScene.SceneName);
        var screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        Assert.True(h.RunUntil(() => screen.GameLogic!.GameStarted, 5));
        // The win is staged rather than played. The events fill each goal with its full amount,
        // the score is set to the three-star mark, and one bubble is left so that little remains
        // to be counted. The launcher is initialised again after NumBubbles changes, and
        // CheckGoals comes last because it judges the state prepared here.
        foreach (var goal in screen.LevelInfo!.Goals.Cast<CollectBubblesGoal>())
        {
            EventManager.RaiseEvent(new BubblesCollectedEvent(goal.Type, goal.Amount));
        }
        screen.GameLogic!.GameState.Score = screen.LevelInfo.Star3Score;
        screen.LevelInfo.NumBubbles = 1;
        screen.PlayerBubbles!.Initialize(screen.LevelInfo);
        h.Step();
        screen.GameLogic.CheckGoals();
        Assert.True(h.RunUntil(() => screen.CurrentPopups.Any(p => p.GetComponent<WinPopup>() is not null), 5));
        h.Advance(1.5);

        // The first win of the frontier level stores the frontier two ahead: level 2 shows as played too.
        Tap(h, "NextLevelButton");
        WaitFor(h, SceneNames.RecognitionTutorial);
        Assert.Equal(2, h.Host.Prefs.GetInt(GameScreen.LastSelectedLevelKey));
        for (var page = 0; page < 4; page++)
        {
            Tap(h, TutorialScenes.NextButtonName);
        }
        WaitFor(h, LevelPracticeScene.SceneName);
        Tap(h, "StartButton");
        WaitFor(h, GameScreenScene.SceneName);
        // Looked up again because the earlier variable still refers to the screen of the level
        // that was left.
        screen = h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!;
        Assert.True(h.RunUntil(() => screen.GameLogic!.GameStarted, 5));
        Tap(h, "PauseButton");
        Tap(h, "QuitButton");
        WaitFor(h, MainMenuScene.SceneName);
        Assert.True(h.RunUntil(() => h.Host.Scenes.IsLoaded(SceneNames.LevelSelect), 3));
        h.Step(2);
        Assert.Equal("Sprites/UI/LevelButtonPlayed", Look(h, 1));
        // The third star shows because the staged score was equal to Star3Score.
        Assert.True(h.Host.Find(LevelSelectScene.ButtonPrefix + "1")!.Find("Star3")!.ActiveSelf);
        Assert.Equal("Sprites/UI/LevelButtonPlayed", Look(h, 2));
        Assert.Equal("Sprites/UI/LevelButtonCurrent", Look(h, 3));
        // Coming back to the menu must not leave a second music or advertising object beside the
        // first.
        Assert.Single(h.Host.FindObjectsOfType<BackgroundMusic>());
        Assert.Single(h.Host.FindObjectsOfType<AdsSystem>());

        // The fade back from the game still covers the screen for a moment.
        Assert.True(h.RunUntil(() => h.Host.Find("TransitionCanvas") is null, 3));
        Tap(h, "StoriesTab");
        h.Step(3);
        Assert.Equal("stories", h.Host.Prefs.GetString(NavBarController.LastSelectedNavTabKey));
        // The exact list also proves that the level map was unloaded when the tab changed.
        Assert.Equal([MainMenuScene.SceneName, SceneNames.Stories], Loaded(h));
        Assert.Empty(Errors(h));
        // Ends the first run before another host opens on the same stores.
        h.Host.Quit();

        // Second start: no onboarding, no question about the camera, and the menu opens on the stories tab.
        var again = Start();
        WaitFor(again, LandingScreenScene.SceneName);
        again.Step(2);
        Assert.Null(again.Host.Find(PermissionDialogs.ConsentName));
        Assert.Contains(LandingPageController.AlreadyGrantedLine, again.Log.Lines);
        Tap(again, LandingScreenScene.PlayButtonName);
        WaitFor(again, MainMenuScene.SceneName);
        // The tab stored by the first run decides which scene the menu loads beside itself.
        Assert.True(again.RunUntil(() => again.Host.Scenes.IsLoaded(SceneNames.Stories), 2));
        Assert.Equal([MainMenuScene.SceneName, SceneNames.Stories], Loaded(again));
        Assert.Empty(Errors(again));
    }
}
