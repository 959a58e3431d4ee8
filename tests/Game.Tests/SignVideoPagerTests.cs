/*
 * Opens the sign-review popup on a headless host and checks its word, clip, marked dot and
 * playback speed as the pages turn. Each test builds its own SignVideoTestKit, stores the level
 * number before the popup opens (unless the default is under test), then calls ProgressVideo and
 * RegressVideo on the page. Describe flattens the page into one string, so a whole walk can be
 * compared at once. Page state changes within the call, while pictures and clip time depend on a
 * decoder thread, so those checks wait with RunUntilReal.
 */
using Quendal.Runtime.Video;
using Tovarel;

namespace Game.Tests;

/// <summary>The sign-review pager: pages in the order of the level's signs, its ends, its dots, its clips and its speed.</summary>
public class SignVideoPagerTests
{
    /// <summary>
    /// The order is what the tests rely on: apple is page 0, banana page 1 and milk page 2.
    /// </summary>
    private static readonly string[] Fruit = ["apple", "banana", "milk"];

    [Fact]
    public void Pages_follow_the_signs_in_list_order_and_stop_at_both_ends()
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(3, Fruit)]);
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 3);
        var opened = 0;
        ReviewSignsPopup? popup = null;
        kit.Screen.OpenPopup<ReviewSignsPopup>(SignVideoTestKit.ReviewPath, p =>
        {
            popup = p;
            // Attached before the popup is shown, so an OnOpen raised during showing or paging
            // would be counted; the test expects none.
            p!.OnOpen.AddListener(() => opened++);
        });
        kit.Headless.Step(2);
        var page = popup!;

        // The walk is start, back, three times forward, twice back. From index 0 that gives 0, 0,
        // 1, 2, 2, 1, 0: the second and fifth entries are the moves refused at the two ends.
        var seen = new List<string> { Describe(page) };
        page.RegressVideo();
        seen.Add(Describe(page));
        for (var i = 0; i < 3; i++)
        {
            page.ProgressVideo();
            seen.Add(Describe(page));
        }
        page.RegressVideo();
        seen.Add(Describe(page));
        page.RegressVideo();
        seen.Add(Describe(page));

        Assert.Equal(
            new[]
            {
                "0 apple Tolvane/apple dot 0",
                "0 apple Tolvane/apple dot 0",
                "1 banana Tolvane/banana dot 1",
                "2 milk Tolvane/milk dot 2",
                "2 milk Tolvane/milk dot 2",
                "1 banana Tolvane/banana dot 1",
                "0 apple Tolvane/apple dot 0",
            },
            seen);
        Assert.Equal(Fruit, page.words);
        Assert.True(page.video!.IsPlaying);
        Assert.Equal(0, opened);
        // Six dots on the template, three pages in the level: the other three do not show.
        Assert.Equal(new[] { true, true, true, false, false, false }, page.dots.Select(d => d.ActiveSelf));
    }

    [Fact]
    public void A_level_with_one_sign_neither_goes_forward_nor_back()
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(4, ["cat"])]);
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 4);
        var page = kit.Open<ReviewSignsPopup>(SignVideoTestKit.ReviewPath);
        // Kept to compare by reference: an accepted page change makes a new clip object, so the
        // same object afterwards shows that neither call reloaded the page.
        var clip = page.video!.Clip;

        page.ProgressVideo();
        page.RegressVideo();

        Assert.Equal("0 cat Tolvane/cat dot 0", Describe(page));
        Assert.Same(clip, page.video.Clip);
        Assert.Equal(1, page.dots.Count(d => d.ActiveSelf));
    }

    [Fact]
    public void Every_page_change_loads_the_clip_anew_and_the_surface_waits_for_its_first_frame()
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(3, Fruit)]);
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 3);
        var page = kit.Open<ReviewSignsPopup>(SignVideoTestKit.ReviewPath);
        var surface = page.video!.GetComponent<VideoSurface>()!;
        // Clips open and decode on their own thread, in real time.
        Assert.True(kit.Headless.RunUntilReal(() => surface.IsShowing), "the first page's video shows");
        // The object is kept, not just its path, because paging away and back ends on the same
        // path.
        var first = page.video.Clip;

        page.ProgressVideo();
        // No frame is stepped in between, so the surface must go dark within ProgressVideo itself;
        // otherwise the old sign's picture would stand beside the new word.
        Assert.False(surface.IsShowing);
        // A clip's file opens on its decoder's thread: let this one open before paging back.
        Assert.True(kit.Headless.RunUntilReal(() => kit.Decoders.Opened.Count == 2), "the second page's clip opens");
        page.RegressVideo();

        Assert.Equal("Tolvane/apple", page.video.ClipPath);
        Assert.NotSame(first, page.video.Clip);
        Assert.True(kit.Headless.RunUntilReal(() => surface.IsShowing), "the page's video shows again");
        // The three opens are apple, banana and apple again. The wait for the second open makes
        // this count dependable, since banana might otherwise be left before its file was opened.
        Assert.Equal(3, kit.Decoders.Opened.Count);
    }

    [Fact]
    public void The_speed_slider_sets_the_playback_speed_and_it_stays_across_pages()
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(3, Fruit)]);
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 3);
        var page = kit.Open<ReviewSignsPopup>(SignVideoTestKit.ReviewPath);
        var video = page.video!;
        Assert.Equal(1f, video.PlaybackSpeed);

        // Setting Value raises OnValueChanged, which the kit connects to SpeedControl; the test
        // never calls the popup's method itself.
        page.slider!.Value = 0.5f;
        Assert.Equal(0.5f, video.PlaybackSpeed);

        page.ProgressVideo();
        // The clip's time starts once its file is open, on the decoder's thread.
        Assert.True(kit.Headless.RunUntilReal(() => video.IsPrepared), "the second page's clip opened");
        var before = video.ClipTime;
        kit.Headless.StepBy(1.0);
        Assert.Equal(0.5f, video.PlaybackSpeed);
        // One second at half speed moves the clip by 0.5 seconds, and the margin of 0.05 is one
        // frame step of the kit's clock. The fake clip lasts 48 / 24 = 2 seconds, so so short a
        // run from its start stays clear of the loop.
        Assert.InRange(video.ClipTime - before, 0.45, 0.55);

        page.slider.Value = 1.5f;
        Assert.Equal(1.5f, video.PlaybackSpeed);
    }

    [Fact]
    public void A_sign_without_a_clip_shows_no_video_logs_once_and_paging_goes_on()
    {
        // The level still lists banana as its second sign; only the clip asset is left out.
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(3, Fruit)], "banana");
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 3);
        var page = kit.Open<ReviewSignsPopup>(SignVideoTestKit.ReviewPath);
        var surface = page.video!.GetComponent<VideoSurface>()!;

        page.ProgressVideo();
        kit.Headless.Step(3);
        Assert.Equal("1 banana (no clip) dot 1", Describe(page));
        Assert.False(page.video.IsPlaying);
        Assert.False(surface.IsShowing);

        // Goes 1, 2, 1, 2, so the page without a clip is visited a second time. Only that second
        // visit can show that the message is not repeated.
        page.ProgressVideo();
        page.RegressVideo();
        page.ProgressVideo();
        Assert.Equal("2 milk Tolvane/milk dot 2", Describe(page));
        Assert.True(page.video.IsPlaying);

        var line = "[ReviewSignsPopup] No sign clip at \"Tolvane/banana\": the page shows no video";
        Assert.Single(kit.Headless.Log.Lines, l => l == line);
    }

    /// <summary>
    /// The rows cover no stored level, which falls back to level 1, a stored level that exists, and
    /// a stored level 9 that has no definition.
    /// </summary>
    [Theory]
    [InlineData(0, "mother,father,baby")]
    [InlineData(5, "happy,sad")]
    [InlineData(9, "")]
    public void The_words_are_those_of_the_level_in_play(int stored, string expected)
    {
        var kit = new SignVideoTestKit([SignVideoTestKit.Level(1, ["mother", "father", "baby"]), SignVideoTestKit.Level(5, ["happy", "sad"])]);
        // Zero leaves the key unset rather than storing a zero, so this row tests the fallback for
        // a missing preference.
        if (stored != 0)
        {
            kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, stored);
        }

        var page = kit.Open<ReviewSignsPopup>(SignVideoTestKit.ReviewPath);

        Assert.Equal(expected, string.Join(",", page.words));
        // Split returns at least one element here, so index 0 is valid even in the row without
        // words.
        Assert.Equal(expected.Split(',')[0], page.signText!.Text);
        if (expected.Length == 0)
        {
            Assert.Null(page.video!.Clip);
            Assert.Contains("[ReviewSignsPopup] Level 9 has no definition: no sign videos to show", kit.Headless.Log.Lines);
            // Nothing is asserted afterwards: with no pages both calls have to return without
            // throwing, and an exception would fail the test.
            page.ProgressVideo();
            page.RegressVideo();
        }
    }

    /// <summary>
    /// Marked lists the index of each dot with the current-page look, so a page that left two dots
    /// lit would read "dot 0,1" and fail the comparison.
    /// </summary>
    private static string Describe(ReviewSignsPopup page) =>
        $"{page.currentVid} {page.signText!.Text} {page.video!.Clip?.Path ?? "(no clip)"} dot {SignVideoTestKit.Marked(page.dots)}";
}
