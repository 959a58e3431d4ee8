/*
 * Boots the whole app in a headless host through AppRunner, opens a shell scene, taps objects by
 * name and then reads the outcome from the permission service, the preferences, the log and the
 * active scene. Boot builds the host, Open moves it to a scene and hands the same host back, and
 * Tap presses a named object and waits. Time moves only as a test steps the host, so the order of
 * taps, steps and assertions matters. Permission answers live in a storage kept apart from each
 * host's own preferences, which lets a test boot a second host and see what was remembered.
 */
using System.Numerics;
using Quendal.App.Components;
using Quendal.App.Composition;
using Quendal.App.Platform;
using Quendal.App.Scenes;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Platform;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.UI;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>The shell's screens in the app: what the permission windows, the landing hint, the menu's header and the camera panel do.</summary>
[Collection("Host")]
public sealed class ShellScreensTests
{
    /// <summary>
    /// Handed to every Boot of a test, so a second host reads the answers the first one stored.
    /// xUnit creates a new instance of the class per test case, so nothing carries over from one
    /// case to the next.
    /// </summary>
    private readonly MemoryPreferenceStorage permissions = new();

    /// <summary>
    /// Preferences come from the new host's own storage while permissions come from the shared
    /// field, so two boots in one test have only the camera answer in common. The clock runs at 30
    /// frames a second, and one frame has already run when the host is returned.
    /// </summary>
    private HeadlessHost Boot(params string[] args)
    {
        var h = new HeadlessHost();
        h.Clock.StepSeconds = 1.0 / 30.0;
        Assert.True(AppRunner.Boot(h.Host, AppArguments.Parse(args, out _)!, AppEnvironment.Headless, new AppRunContext { Preferences = h.Storage, Permissions = permissions }));
        h.Step();
        return h;
    }

    /// <summary>
    /// Runs three frames after asking for the scene, so callers can look up its objects at once.
    /// Returning the host that was passed in allows Open(Boot(), scene) in one expression.
    /// </summary>
    private static HeadlessHost Open(HeadlessHost h, string scene)
    {
        h.Host.Scenes.LoadScene(scene);
        h.Step(3);
        return h;
    }

    private static void Tap(HeadlessHost h, string name) => ScreenTaps.TapAndWait(h, name);

    /// <summary>
    /// Reads the host's log from its start, so one check at the end of a test covers all it did
    /// before.
    /// </summary>
    private static IEnumerable<string> Errors(HeadlessHost h) => h.Log.Entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Message);

    private static PermissionService Permissions(HeadlessHost h) => PermissionService.For(h.Host)!;

    /// <summary>
    /// Inactive objects are included because a hidden hint still exists in the scene. If the hint
    /// is missing altogether, this throws instead of passing for hidden.
    /// </summary>
    private static bool HintShown(HeadlessHost h) => h.Host.Find(LandingScreenScene.CameraHintName, includeInactive: true)!.ActiveSelf;

    [Theory]
    [InlineData(PermissionDialogs.DenyButtonName, PermissionState.Denied, new[] { LandingPageController.DeniedLine })]
    [InlineData(PermissionDialogs.DenyForGoodButtonName, PermissionState.DeniedForGood, new[] { LandingPageController.DeniedPermanentlyLine })]
    public void A_refusal_in_the_dialog_is_kept_and_the_landing_screen_shows_the_way_to_the_permissions(string button, PermissionState kept, string[] lines)
    {
        var h = Open(Boot(), SceneNames.LandingScreen);
        Assert.False(HintShown(h));
        Tap(h, button);
        Assert.Equal(kept, Permissions(h).GetState(PermissionService.Camera));
        // Compares the full list of tagged lines, so a refusal that was reported twice would fail
        // as well as one that was not reported.
        Assert.Equal(lines, h.Log.Lines.Where(l => l.StartsWith("[CameraPermission]", StringComparison.Ordinal)));
        Assert.True(HintShown(h));

        // The permissions page allows the camera again; the next request is answered without a dialog.
        Tap(h, LandingScreenScene.CameraSettingsButtonName);
        Assert.Equal(PermissionDialogs.Describe(kept), h.Host.Find(PermissionDialogs.StateLabelName)!.GetComponent<TextLabel>()!.Text);
        Tap(h, PermissionDialogs.AllowButtonName);
        Assert.Equal("Allowed", h.Host.Find(PermissionDialogs.StateLabelName)!.GetComponent<TextLabel>()!.Text);
        Tap(h, "CloseButton");
        Assert.Null(h.Host.Find(PermissionDialogs.SettingsName));
        Tap(h, LandingScreenScene.PlayButtonName);
        // Play asks for the camera again, but the state is now allowed, so the request is answered
        // from the stored state and only the log line shows that it was made.
        Assert.Null(h.Host.Find(PermissionDialogs.ConsentName));
        Assert.Contains(LandingPageController.AlreadyGrantedLine, h.Log.Lines);
        Assert.Empty(Errors(h));
    }

    [Fact]
    public void Denied_for_good_is_answered_without_a_dialog_and_kept_across_runs_and_ask_brings_the_dialog_back()
    {
        var h = Open(Boot("--camera-permission", "denied-for-good"), SceneNames.LandingScreen);
        Assert.Null(h.Host.Find(PermissionDialogs.ConsentName));
        Assert.Contains(LandingPageController.DeniedPermanentlyLine, h.Log.Lines);
        Assert.True(HintShown(h));

        // This boot passes no camera argument, so the state asserted next can only come from the
        // shared permission storage.
        var next = Open(Boot(), SceneNames.LandingScreen);
        Assert.Equal(PermissionState.DeniedForGood, Permissions(next).GetState(PermissionService.Camera));
        Tap(next, LandingScreenScene.CameraSettingsButtonName);
        Tap(next, PermissionDialogs.AskButtonName);
        // Ask puts the state back to Unasked rather than to Granted, which is why the next play
        // shows the consent dialog again.
        Assert.Equal(PermissionState.Unasked, Permissions(next).GetState(PermissionService.Camera));
        Tap(next, "CloseButton");
        Tap(next, LandingScreenScene.PlayButtonName);
        Assert.NotNull(next.Host.Find(PermissionDialogs.ConsentName));
    }

    [Fact]
    public void The_consent_dialog_outlives_the_landing_scene_and_its_answer_is_kept_quietly()
    {
        var h = Open(Boot(), SceneNames.LandingScreen);
        // The dialog's dimming keeps taps off the screen below it; play is what a binding would call.
        ScreenTaps.TapAndWait(h, new Vector2(540f, 1880f));
        Assert.Equal(SceneNames.LandingScreen, h.Host.Scenes.ActiveScene.Name);
        // The tap neither left the scene nor answered the dialog: the one camera request is still
        // waiting.
        Assert.Equal([PermissionService.Camera], Permissions(h).Pending);
        h.Host.FindObjectOfType<LandingPageController>()!.PlayGame();
        Assert.True(h.RunUntil(() => h.Host.Scenes.ActiveScene.Name == SceneNames.Onboarding, 2));
        Assert.NotNull(h.Host.Find(PermissionDialogs.ConsentName));
        Tap(h, PermissionDialogs.AllowButtonName);
        Assert.True(Permissions(h).HasUserAuthorizedPermission(PermissionService.Camera));
        // The answer comes after the landing scene was left, so the service stores it but no
        // granted line may appear in the log.
        Assert.DoesNotContain(h.Log.Lines, l => l.StartsWith("[CameraPermission] Android: granted", StringComparison.Ordinal));
        Assert.Equal(SceneNames.Onboarding, h.Host.Scenes.ActiveScene.Name);
        Assert.Empty(Errors(h));
    }

    [Fact]
    public void A_recognition_level_without_the_camera_says_so_and_leads_to_the_permissions_page()
    {
        var h = Boot("--camera-permission", "denied", "--level", "2");
        h.Step(3);
        var notice = h.Host.FindObjectOfType<CameraPermissionNotice>()!;
        Assert.True(notice.IsShowing);
        // The goals popup goes first.
        h.Advance(2.0);
        Tap(h, GameScreenScene.CameraNoticeButtonName);
        Assert.NotNull(h.Host.Find(PermissionDialogs.SettingsName));
        Tap(h, PermissionDialogs.AllowButtonName);
        // Gives the notice one more frame after the answer before it is read.
        h.Step();
        Assert.False(notice.IsShowing);

        // A sign level has no camera panel and so no notice.
        var sign = Boot("--camera-permission", "denied", "--level", "1");
        sign.Step(3);
        // The first half left the camera allowed in the shared storage, so this boot denies it
        // again; the level is then the only difference from the first boot.
        Assert.Null(sign.Host.FindObjectOfType<CameraPermissionNotice>());
    }

    /// <summary>
    /// A stored 0 stands for no progress yet and maps to level 1; other values name the level
    /// itself, so 17 gives button 17.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(17, 17)]
    [InlineData(30, 30)]
    public void The_map_opens_with_the_current_level_in_view_wearing_the_marker(int stored, int current)
    {
        var h = Boot("--camera-permission", "granted");
        // Stored before the menu is opened, so the map is built from this value.
        h.Host.Prefs.SetInt(LevelButton.NextLevelKey, stored);
        Open(h, SceneNames.MainMenu);
        // The map is loaded alongside the menu, so the wait is for IsLoaded and not for a change
        // of the active scene.
        Assert.True(h.RunUntil(() => h.Host.Scenes.IsLoaded(SceneNames.LevelSelect), 2));
        h.Step(2);
        var button = h.Host.Find(LevelSelectScene.ButtonPrefix + current)!;
        Assert.NotNull(button.Find("MapAvatar"));
        var y = ScreenTaps.Centre(button).Y;
        // Screen y grows upwards here: the visible band starts above the tab bar and ends below
        // the header, which hangs from the top at 1920.
        Assert.InRange(y, MainMenuScene.TabBarHeight, 1920f - MainMenuScene.HeaderHeight);
        // The marker was found on the current button above, so exactly one in the host means that
        // no other button wears it.
        Assert.Single(h.Host.FindObjectsOfType<RectTransform>(), r => r.Object.Name == "MapAvatar");
    }

    [Fact]
    public void Resetting_the_progress_leaves_the_camera_answer_alone()
    {
        var h = Open(Boot("--camera-permission", "granted"), SceneNames.MainMenu);
        h.Host.Prefs.SetInt(LevelButton.NextLevelKey, 5);
        Tap(h, MainMenuScene.SettingsButtonName);
        h.Host.FindObjectOfType<SettingsPopup>()!.OnResetProgressButtonPressed();
        h.Host.Quit();
        Assert.Equal(0, h.Host.Prefs.GetInt(LevelButton.NextLevelKey));
        // Booted without a camera argument, so Granted has to come from what the first host stored
        // before the reset.
        Assert.Equal(PermissionState.Granted, Permissions(Boot()).GetState(PermissionService.Camera));
    }

    [Theory]
    [InlineData("BuyCoinsWidget", typeof(BuyCoinsPopup))]
    [InlineData("BuyLivesWidget", typeof(BuyLivesPopup))]
    public void The_menus_header_widgets_open_the_coin_shop_and_the_lives_popup(string widget, Type popup)
    {
        var h = Open(Boot("--camera-permission", "granted"), SceneNames.MainMenu);
        // The lives case is tapped with lives missing: 2 are stored first. The coin shop case
        // needs no preparation.
        if (popup == typeof(BuyLivesPopup))
        {
            h.Host.Prefs.SetInt(LivesSystem.NumLivesKey, 2);
        }
        var screen = h.Host.FindObjectOfType<HomeScreen>()!;
        ScreenTaps.TapAndWait(h, ScreenTaps.Centre(h.Host.Find(widget)!.Find("BuyButton")!));
        Assert.Single(screen.CurrentPopups, p => p.Components.Any(c => c.GetType() == popup));
        Assert.Empty(Errors(h));
    }

    [Fact]
    public void The_settings_button_opens_the_settings_popup_and_every_shell_screen_builds_without_an_error()
    {
        var h = Open(Boot("--camera-permission", "granted"), SceneNames.MainMenu);
        Tap(h, MainMenuScene.SettingsButtonName);
        Assert.Single(h.Host.FindObjectOfType<HomeScreen>()!.CurrentPopups, p => p.GetComponent<SettingsPopup>() is not null);
        foreach (var scene in new[] { SceneNames.Intro, SceneNames.LandingScreen, SceneNames.Onboarding, SceneNames.HowToPlay, SceneNames.RecognitionTutorial })
        {
            Open(h, scene);
            Assert.Equal(scene, h.Host.Scenes.ActiveScene.Name);
        }
        // The log is not cleared between scenes, so this one check covers the menu, the popup and
        // the five scenes opened after it.
        Assert.Empty(Errors(h));
    }
}
