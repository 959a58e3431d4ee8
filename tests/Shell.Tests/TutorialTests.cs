/*
 * Runs HowToPlayController in a small scene and checks what it does to the video players, page
 * dots, loaded scene and stored preferences. A test first calls Open, which registers and loads a
 * scene named Tutorial and fills the tutorial, continueButton, players and clips fields. It then
 * moves between pages with ProgressVideo and RegressVideo and reads the state back through the
 * Dots and Clips strings. A scene change is checked after a further Step.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Quendal.Runtime.Video;
using Tovarel;

namespace Shell.Tests;

public sealed class TutorialTests
{
    /// <summary>
    /// The sprite names are what Dots prints, so the expected strings such as "off,on,off" depend
    /// on them.
    /// </summary>
    private static readonly Sprite On = new("on", null, new RectF(0, 0, 1, 1));
    private static readonly Sprite Off = new("off", null, new RectF(0, 0, 1, 1));

    private readonly ShellFixture f = new();
    private HowToPlayController tutorial = null!;
    private AnimatedButton continueButton = null!;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so both lists start empty. A
    /// second Open in one test would append to them and hand the controller both sets.
    /// </summary>
    private readonly List<VideoPlayer> players = new();
    private readonly List<VideoClip> clips = new();

    /// <summary>
    /// players and dots fall back to pages when null, which gives lists of equal length; the
    /// refusal test passes them to make the lengths differ. The parameter hides the field of the
    /// same name, hence this.players below.
    /// </summary>
    private void Open(int level, int pages, int? players = null, int? dots = null)
    {
        // The fields are assigned inside this builder, so tutorial and continueButton stay null
        // until LoadNow has run it.
        f.Host.Scenes.Register("Tutorial", (h, _) =>
        {
            var root = h.CreateObject("HowToPlay");
            var dotList = new List<SceneObject>();
            for (var i = 0; i < (dots ?? pages); i++)
            {
                var d = h.CreateObject("Dot" + i, root);
                d.AddComponent<Image>(im => im.Sprite = i == 0 ? On : Off);
                d.AddComponent<SpriteSwapper>(s =>
                {
                    s.enabledSprite = On;
                    s.disabledSprite = Off;
                });
                dotList.Add(d);
            }
            for (var i = 0; i < (players ?? pages); i++)
            {
                this.players.Add(h.CreateObject("Video" + i, root).AddComponent<VideoPlayer>());
            }
            for (var i = 0; i < pages; i++)
            {
                // The file path leads nowhere. The tests compare the first argument, which Clips
                // reads back as Path.
                clips.Add(new VideoClip("Tutorials/Page" + i, "/nonexistent/Page" + i + ".mp4"));
            }
            var button = h.CreateObject("Continue", root);
            continueButton = button.AddComponent<AnimatedButton>();
            tutorial = root.AddComponent<HowToPlayController>(t =>
            {
                t.level = level;
                t.clips = clips.Cast<VideoClip?>().ToList();
                t.videos = this.players.Cast<VideoPlayer?>().ToList();
                t.dots = dotList;
                t.continueButton = button;
            });
        });
        f.Host.Scenes.LoadNow("Tutorial");
        f.Step();
    }

    /// <summary>
    /// One name per dot in page order: on the second of three pages this gives "off,on,off".
    /// </summary>
    private string Dots => string.Join(",", tutorial.dots.Select(d => d.GetComponent<Image>()!.Sprite!.Name));

    /// <summary>
    /// A dash stands for a player with no clip, so "Tutorials/Page0,-,-" means that the first
    /// player alone has been given its page.
    /// </summary>
    private string Clips => string.Join(",", players.Select(p => p.Clip?.Path ?? "-"));

    [Fact]
    public void Three_pages_page_forward_then_past_the_last_the_tutorial_stores_its_level_and_opens_practice()
    {
        Open(level: 1, pages: 3);
        Assert.Equal("Tutorials/Page0,-,-", Clips);
        Assert.False(continueButton.Interactable);

        tutorial.ProgressVideo();
        Assert.Equal(1, tutorial.currentVid);
        Assert.Equal("off,on,off", Dots);
        Assert.Equal("Tutorials/Page0,Tutorials/Page1,-", Clips);
        tutorial.ProgressVideo();
        Assert.Equal("off,off,on", Dots);
        // Reaching the last page is not finishing: the key must still be absent here and appear
        // after the next call.
        Assert.False(f.Prefs.HasKey(HowToPlayController.FirstTimeKey));

        // The third call finds the last page current, so no dot stays lit and the practice scene
        // is requested.
        tutorial.ProgressVideo();
        Assert.Equal("off,off,off", Dots);
        f.Step();
        Assert.Equal(["LevelPractice"], f.LoadedNames);
        Assert.Equal(1, f.Prefs.GetInt(HowToPlayController.LastSelectedLevelKey));
        Assert.Equal(1, f.Prefs.GetInt(HowToPlayController.FirstTimeKey));
    }

    [Fact]
    public void Back_on_the_first_page_does_nothing_and_next_then_back_marks_page_0_again()
    {
        Open(level: 1, pages: 3);
        // The index must stay at 0 rather than drop to -1.
        tutorial.RegressVideo();
        Assert.Equal(0, tutorial.currentVid);
        Assert.Equal("on,off,off", Dots);
        tutorial.ProgressVideo();
        tutorial.RegressVideo();
        Assert.Equal(0, tutorial.currentVid);
        Assert.Equal("on,off,off", Dots);
        // Going back leaves page 1's clip on its player.
        Assert.Equal("Tutorials/Page0,Tutorials/Page1,-", Clips);
    }

    [Fact]
    public void The_continue_button_stays_inert_and_the_level_2_tutorial_selects_level_2()
    {
        Open(level: 2, pages: 2);
        Assert.False(continueButton.Interactable);
        // Ten steps without a page call must not move the tutorial on by itself.
        f.Step(10);
        Assert.Equal(["Tutorial"], f.LoadedNames);

        // With two pages, the first call shows page 1 and the second goes past the end.
        tutorial.ProgressVideo();
        tutorial.ProgressVideo();
        f.Step();
        Assert.Equal(["LevelPractice"], f.LoadedNames);
        Assert.Equal(2, f.Prefs.GetInt(HowToPlayController.LastSelectedLevelKey));
    }

    /// <summary>
    /// The first two cases each have one list that differs in length; the third has equal lengths
    /// but no page at all.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, "3 clips, 2 video players and 3 page dots")]
    [InlineData(2, 2, 3, "2 clips, 2 video players and 3 page dots")]
    [InlineData(0, 0, 0, "0 clips, 0 video players and 0 page dots")]
    public void Lists_of_different_lengths_or_empty_are_refused_with_a_line_naming_the_scene(int pages, int videoCount, int dotCount, string counts)
    {
        Open(level: 1, pages: pages, players: videoCount, dots: dotCount);
        Assert.True(tutorial.IsRefused);
        Assert.Contains($"[HowToPlayController] Scene \"Tutorial\": {counts}; a tutorial needs one of each per page, at least one page", f.Lines);
        Assert.All(players, p => Assert.Null(p.Clip));
        // Being refused must not trap the player: even with three clips listed, these two calls
        // are enough to reach practice.
        tutorial.RegressVideo();
        tutorial.ProgressVideo();
        f.Step();
        Assert.Equal(["LevelPractice"], f.LoadedNames);
    }
}
