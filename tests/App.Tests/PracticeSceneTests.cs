/*
 * Drives the level practice page, and the sign panel of the game screen, through a headless host
 * with the app's real composition. Most tests call Open, which stores a chosen level and loads the
 * practice scene, then tap buttons by name through ScreenTaps and read the resulting labels, clips
 * or active scene. The last two tests load the game screen directly, to compare a level that has
 * sign videos with one that has none. Game time moves when a test steps the host, but video
 * decoding runs in real time, so checks on pictures wait with RunUntilReal.
 */
using System.Numerics;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.App.Templates;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.UI;
using Quendal.Runtime.Video;
using Tovarel;

namespace Quendal.App.Tests;

/// <summary>The "LevelPractice" scene as the app builds it, with the shipped levels and sign clips, driven by taps.</summary>
[Collection("Host")]
public sealed class PracticeSceneTests
{
    /// <summary>
    /// Level 0 means that no level is stored, which leaves the scene to its own default. Otherwise
    /// the level is written before the scene loads, so that it is in place when the page is built.
    /// The single step gives the new objects a frame before a test looks at them.
    /// </summary>
    private static HeadlessHost Open(int level)
    {
        var h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        if (level != 0)
        {
            h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level);
        }
        h.Host.Scenes.LoadNow(LevelPracticeScene.SceneName);
        h.Step();
        return h;
    }

    /// <summary>
    /// Throws no helpful message when the popup is missing: the null surfaces at the caller's first
    /// use of it.
    /// </summary>
    private static ReviewSignsPopup Page(HeadlessHost h) => h.Host.FindObjectOfType<ReviewSignsPopup>()!;

    private static Vector2 Centre(HeadlessHost h, string name) => ScreenTaps.Centre(h, name);

    private static void TapAndWait(HeadlessHost h, string button) => ScreenTaps.TapAndWait(h, button);

    [Fact]
    public void The_page_plays_the_levels_sign_videos_and_the_arrows_page_through_them()
    {
        var h = Open(21);
        var page = Page(h);
        var surface = page.video!.GetComponent<VideoSurface>()!;

        Assert.Equal("Level 21", h.Host.Find("Title")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal(new[] { "mother", "father", "sister", "brother", "grandma", "grandpa" }, page.words);
        Assert.Equal("mother", page.signText!.Text);
        // The clip is decoded on its own thread, in real time.
        Assert.True(h.RunUntilReal(() => surface.IsShowing && page.video.FramesShown > 3), "the first sign's video plays");
        Assert.Equal(360, page.video.Width);

        // Two taps go from index 0 to index 2 of the word list, "sister". TapAndWait lets each
        // press finish, since a second tap given too early would be ignored.
        TapAndWait(h, "NextButton");
        TapAndWait(h, "NextButton");
        Assert.Equal("sister", page.signText.Text);
        Assert.Equal("Tolvane/sister", page.video.ClipPath);
        Assert.True(h.RunUntilReal(() => surface.IsShowing), "the third sign's video plays");
        // One step back from index 2 lands on index 1, "father".
        TapAndWait(h, "PreviousButton");
        Assert.Equal("father", page.signText.Text);
        // Warnings count here as well as errors, so a clip that merely logs a complaint fails the
        // test.
        Assert.DoesNotContain(h.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_speed_slider_drives_the_playback_speed_and_shows_it()
    {
        var h = Open(3);
        var page = Page(h);
        var value = h.Host.Find("Value")!.GetComponent<TextLabel>()!;
        // Read before any input, so this pins the starting speed at 1.
        Assert.Equal(SignVideoTemplates.SpeedText(1f), value.Text);

        // A press at the slider's left end: the slowest speed.
        var rect = h.Host.Find("Slider")!.GetComponent<RectTransform>()!.ScreenRect;
        // The press lies 2 pixels inside the left edge, at half height, so that it hits the
        // slider. The comparison below is exact, so a press this close to the end has to give the
        // minimum itself and not a speed slightly above it.
        h.Tap(new Vector2(rect.X + 2f, rect.Y + (rect.Height * 0.5f)));

        Assert.Equal(SignVideoTemplates.SpeedMin, page.video!.PlaybackSpeed);
        Assert.Equal(SignVideoTemplates.SpeedText(SignVideoTemplates.SpeedMin), value.Text);
    }

    [Fact]
    public void Play_opens_the_game_of_the_chosen_level()
    {
        var h = Open(3);

        TapAndWait(h, "StartButton");
        // Further frames let the scene change finish and the new scene's objects start before they
        // are examined.
        h.Step(2);

        Assert.Equal(GameScreenScene.SceneName, h.Host.Scenes.ActiveScene.Name);
        Assert.Equal(3, h.Host.Find(GameScreen.ObjectName)!.GetComponent<GameScreen>()!.ChosenLevel);
    }

    [Fact]
    public void Home_goes_to_the_main_menu_for_a_level_past_the_tutorials()
    {
        // Level 3 is used because levels 1 and 2 have tutorials on their way to this page.
        var h = Open(3);

        TapAndWait(h, "HomeButton");
        h.Step(2);

        Assert.Equal(MainMenuScene.SceneName, h.Host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void With_no_level_chosen_the_page_shows_level_1()
    {
        // With 0, Open stores nothing, so the title and first word show the fallback.
        var h = Open(0);

        Assert.Equal("Level 1", h.Host.Find("Title")!.GetComponent<TextLabel>()!.Text);
        Assert.Equal("mother", Page(h).signText!.Text);
    }

    [Fact]
    public void In_a_sign_level_the_game_screens_panel_plays_the_sign_of_a_colour()
    {
        // Open is not used here because it loads the practice scene, and this test needs the game
        // screen.
        var h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 3);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Step(2);
        var controller = h.Host.FindObjectOfType<QuendalVideoController>()!;
        var level = FileUtils.LoadLevel(3, h.Host.Assets)!;

        // Colours and signs are paired by position: the colour at index 1 must bring up the sign
        // at index 1. Taking the second pair rather than the first shows that the colour is really
        // looked up.
        controller.SwitchVideo(level.AvailableColors![1]);

        Assert.Equal("Tolvane/" + level.LevelSigns[1], controller.vp!.ClipPath);
        Assert.True(h.RunUntilReal(() => controller.GetComponent<VideoSurface>()!.IsShowing), "the panel shows the sign's video");
        // The image has to draw the player's own texture object; an equal copy would not pass.
        Assert.Same(controller.vp.Texture, controller.GetComponent<RawImage>()!.Texture);
    }

    [Fact]
    public void A_recognition_level_has_no_sign_video_in_its_panel()
    {
        var h = new HeadlessHost();
        AppComposition.Discover().Apply(h.Host, AppEnvironment.Headless);
        h.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 2);
        h.Host.Scenes.LoadNow(GameScreenScene.SceneName);
        h.Step(2);

        // Inactive objects are searched too, so a panel that was built and merely hidden would
        // fail.
        Assert.Null(h.Host.FindObjectOfType<QuendalVideoController>(includeInactive: true));
        Assert.Null(h.Host.FindObjectOfType<VideoPlayer>(includeInactive: true));
    }
}
