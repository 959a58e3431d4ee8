/*
 * Follows the review and how-to-play popups from opening to Continue, and checks which tutorial
 * pages the how-to-play popup picks. Most tests open a popup through SignVideoTestKit's bare
 * screen; the aim test uses a GameScreenFixture instead, because only a running game has input to
 * lock. Closing and opening take several frames, so each is followed by Step calls before the
 * screen's popup stack is read. The paging tests store the level and control mode first, then
 * compare Describe strings.
 */
using Tovarel;

namespace Game.Tests;

/// <summary>The review and how-to-play popups open and close through the screen framework, and give the aim back in the game.</summary>
public class SignVideoPopupTests
{
    [Theory]
    [InlineData(SignVideoTestKit.ReviewPath)]
    [InlineData(SignVideoTestKit.HowToPath)]
    public void Continue_closes_the_popup_through_its_screen(string path)
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(1, ["mother", "father"])]);
        // Open needs the concrete type to find the component, while the shared checks below need
        // only the Popup base.
        Popup popup = path == SignVideoTestKit.ReviewPath ? kit.Open<ReviewSignsPopup>(path) : kit.Open<HowToPlayPopup>(path);
        Assert.Same(kit.Screen, popup.ParentScreen);
        Assert.Single(kit.Screen.CurrentPopups);
        Assert.Single(kit.Screen.CurrentPanels);
        var closed = 0;
        // Counts instead of setting a flag, so a popup that closed twice would fail.
        popup.OnClose.AddListener(() => closed++);

        if (popup is ReviewSignsPopup review)
        {
            review.OnContinueButtonPressed();
        }
        else
        {
            ((HowToPlayPopup)popup).OnContinueButtonPressed();
        }
        // Six frames of the kit's 0.05 second clock give the close 0.3 seconds to finish, after
        // which the popup's object must be destroyed and both screen collections empty.
        kit.Headless.Step(6);

        Assert.Equal(1, closed);
        Assert.Empty(kit.Screen.CurrentPopups);
        Assert.Empty(kit.Screen.CurrentPanels);
        Assert.False(popup.Object.IsAlive);
    }

    [Theory]
    [InlineData(SignVideoTestKit.ReviewPath)]
    [InlineData(SignVideoTestKit.HowToPath)]
    public void In_the_game_continue_unlocks_the_aim_the_button_locked(string path)
    {
        var field = new GameScreenFixture(GameScreenFixture.FullLevel(1, 3, 4));
        // The fixture brings its own host, which knows nothing of the kit's templates until they
        // are registered here; the buttons pressed below open popups from those paths.
        SignVideoTestKit.Register(field.Host);
        var screen = field.Start();
        field.Headless.Step();
        // The goals popup of the level start, out of the way.
        screen.CloseCurrentPopup();
        field.Rules.StartGame();
        field.Headless.Step(6);
        // Establishes that aiming was possible beforehand, so the same check at the end means it
        // was given back.
        Assert.True(screen.CanPlayerShoot());

        if (path == SignVideoTestKit.ReviewPath)
        {
            screen.OnReviewSignsButtonPressed();
        }
        else
        {
            screen.OnHowToPlayButtonPressed();
        }
        field.Headless.Step(2);
        Assert.True(screen.IsInputLocked);
        Assert.False(screen.CanPlayerShoot());
        // The screen opened this popup itself and handed the test no reference, so it is taken
        // from the top of the stack.
        var popup = screen.CurrentPopups.Peek();

        if (popup.GetComponent<ReviewSignsPopup>() is { } review)
        {
            Assert.Equal(new[] { "cat", "dog" }, review.words);
            review.OnContinueButtonPressed();
        }
        else
        {
            popup.GetComponent<HowToPlayPopup>()!.OnContinueButtonPressed();
        }
        field.Headless.Step(6);

        // The lock is set by the screen's button handler but released through the popup's
        // Continue, so this fails if the two stop working together.
        Assert.False(screen.IsInputLocked);
        Assert.Empty(screen.CurrentPopups);
        Assert.True(screen.CanPlayerShoot());
    }

    [Fact]
    public void Continue_on_the_practice_page_only_closes_the_page()
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(1, ["mother", "father"])]);
        // Built straight from the template method, without OpenPopup, so the page has no parent
        // screen to close it and has to remove itself.
        var page = SignVideoTestKit.ReviewPage(kit.Host, kit.Canvas.Object).GetComponent<ReviewSignsPopup>()!;
        kit.Headless.Step();
        // Remembered so that the last assertion can show that Continue did not change the scene.
        var scene = kit.Host.Scenes.ActiveScene;
        Assert.Null(page.ParentScreen);
        // No level is stored in this test, so the page shows the first word of default level 1.
        Assert.Equal("mother", page.signText!.Text);

        page.OnContinueButtonPressed();
        kit.Headless.Step();

        Assert.False(page.Object.IsAlive);
        Assert.Empty(kit.Screen.CurrentPopups);
        Assert.Same(scene, kit.Host.Scenes.ActiveScene);
    }

    [Fact]
    public void How_to_play_outside_recognition_hides_its_last_dot_and_pages_the_regular_list()
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(3, ["apple", "banana"])]);
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 3);
        var popup = kit.Open<HowToPlayPopup>(SignVideoTestKit.HowToPath);

        var seen = new List<string> { Describe(popup) };
        for (var i = 0; i < 3; i++)
        {
            popup.ProgressVideo();
            seen.Add(Describe(popup));
        }
        popup.RegressVideo();
        seen.Add(Describe(popup));

        Assert.False(popup.isQuendalAI);
        // The popup has four dots and the regular list three pages, so the dot at index 3 has no
        // page and must be hidden.
        Assert.Equal(new[] { true, true, true, false }, popup.dots.Select(d => d.ActiveSelf));
        Assert.Equal(
            new[]
            {
                "0 regular 1 Tutorials/One dot 0",
                "1 regular 2 Tutorials/Two dot 1",
                "2 regular 3 Tutorials/Three dot 2",
                "2 regular 3 Tutorials/Three dot 2",
                "1 regular 2 Tutorials/Two dot 1",
            },
            seen);
    }

    [Fact]
    public void How_to_play_in_a_recognition_level_pages_every_recognition_page()
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(2, ["cat", "dog"], recognition: true)]);
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 2);
        var popup = kit.Open<HowToPlayPopup>(SignVideoTestKit.HowToPath);

        // Already on page 0, so this has to change nothing; the string taken next proves it.
        popup.RegressVideo();
        var first = Describe(popup);
        // Four steps for four pages: the indexes go 1, 2, 3 and then stay at 3, which tests the
        // far end as well.
        for (var i = 0; i < 4; i++)
        {
            popup.ProgressVideo();
        }

        Assert.True(popup.isQuendalAI);
        Assert.All(popup.dots, d => Assert.True(d.ActiveSelf));
        Assert.Equal("0 ai 1 Tutorials/One dot 0", first);
        Assert.Equal("3 ai 4 Tutorials/Four dot 3", Describe(popup));
        Assert.True(popup.video!.IsPlaying);
    }

    // The game seeds button mode, where a release fires nothing: the aim pages must say so, and the settings
    // switch may change the mode between two openings.
    [Theory]
    [InlineData(false, 1, "1 button 2 Tutorials/Four dot 1")]
    [InlineData(false, 0, "1 regular 2 Tutorials/Two dot 1")]
    [InlineData(true, 1, "2 ai button 3 Tutorials/Three dot 2")]
    [InlineData(true, 0, "2 ai 3 Tutorials/Three dot 2")]
    public void How_to_play_pages_describe_the_control_mode_in_force(bool recognition, int buttonControls, string expected)
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(4, ["cat", "dog"], recognition)]);
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 4);
        // Written before the popup opens, because the mode decides which of the four clip and text
        // lists it pages through.
        kit.Host.Prefs.SetInt(GameScreen.ButtonControlsKey, buttonControls);
        var popup = kit.Open<HowToPlayPopup>(SignVideoTestKit.HowToPath);

        // One step reaches the aim page of a regular level, index 1; recognition levels need a
        // second step to index 2. With recognition and button mode on, that is "ai button 3" with
        // Tutorials/Three, and with button mode off it is "ai 3" with the same clip, so there the
        // text alone tells the modes apart.
        popup.ProgressVideo();
        if (recognition)
        {
            popup.ProgressVideo();
        }

        Assert.Equal(buttonControls == 1, popup.isButtonMode);
        Assert.Equal(expected, Describe(popup));
    }

    /// <summary>
    /// Has the same layout as the string in the sign pager's tests, but reads descriptionText, so
    /// text and clip are checked as a pair.
    /// </summary>
    private static string Describe(HowToPlayPopup p) =>
        $"{p.currentVid} {p.descriptionText!.Text} {p.video!.Clip?.Path ?? "(no clip)"} dot {SignVideoTestKit.Marked(p.dots)}";
}
