/*
 * Checks how the game screen's video panel turns a bubble colour into a sign clip, and what it
 * does when a step of that lookup finds nothing. The Panel helper stores a level and builds the
 * panel, player, surface and controller; the tests then call SwitchVideo or ShowSignOf and read
 * the controller's vp and CurrentSign. Failed lookups must leave the panel empty and log one line
 * however often they recur. The last test covers the choice of level number, which the panel
 * depends on.
 */
using Quendal.Runtime.Core;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.UI;
using Quendal.Runtime.Video;
using Tovarel;

namespace Game.Tests;

/// <summary>The game screen's sign panel: the video follows a colour through the level's binding, and every lookup is guarded.</summary>
public class SignVideoPanelTests
{
    /// <summary>
    /// Paired with the words by position: with apple, banana and milk, Red means apple, Blue banana
    /// and Yellow milk. Green is left out on purpose, so it can serve as a colour with no word.
    /// </summary>
    private static readonly ColorBubbleType[] Colours = [ColorBubbleType.Red, ColorBubbleType.Blue, ColorBubbleType.Yellow];

    [Theory]
    [InlineData(ColorBubbleType.Red, "apple")]
    [InlineData(ColorBubbleType.Blue, "banana")]
    [InlineData(ColorBubbleType.Yellow, "milk")]
    public void In_a_sign_level_the_video_plays_the_sign_bound_to_the_colour(ColorBubbleType colour, string word)
    {
        var (kit, panel, controller) = Panel(SignVideoTestKit.Level(3, ["apple", "banana", "milk"], colors: Colours));

        // Starts on another sign, so the Red and Blue rows prove a real change of clip; the Yellow
        // row asks for the same sign twice.
        controller.SwitchVideo(ColorBubbleType.Yellow);
        controller.SwitchVideo(colour);

        Assert.True(panel.ActiveSelf);
        Assert.NotNull(controller.vp);
        Assert.Equal(SignVideos.ClipPath(word), controller.vp!.ClipPath);
        Assert.True(controller.vp.IsPlaying);
        Assert.Equal(word, controller.CurrentSign);
        // The clip opens and decodes on its own thread, in real time.
        Assert.True(kit.Headless.RunUntilReal(() => controller.GetComponent<VideoSurface>()!.IsShowing), "the sign's video shows");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Outside_sign_levels_the_panel_is_switched_off_and_a_switch_only_logs_once(bool recognition)
    {
        // With recognition true the level has only IsQuendalAI set. With false it starts as a sign
        // level, and the flag is cleared below to make a plain one.
        var level = SignVideoTestKit.Level(3, ["apple", "banana"], recognition);
        if (!recognition)
        {
            // A plain level: neither flag.
            level.IsQuendal = false;
        }
        var (kit, panel, controller) = Panel(level);

        // Two calls by word and one by colour, so the single log line has to hold across both
        // overloads.
        controller.SwitchVideo("apple");
        controller.SwitchVideo("apple");
        controller.SwitchVideo(ColorBubbleType.Red);

        Assert.False(panel.ActiveSelf);
        Assert.Null(controller.vp);
        Assert.Single(kit.Headless.Log.Lines, l => l == "[QuendalVideoController] No video player on 'Video': the sign \"apple\" is not shown");
    }

    [Fact]
    public void A_colour_without_a_word_or_a_word_without_a_clip_empties_the_panel_and_logs_once()
    {
        var (kit, _, controller) = Panel(SignVideoTestKit.Level(3, ["apple", "banana", "milk"], colors: Colours), "banana");
        var surface = controller.GetComponent<VideoSurface>()!;
        controller.SwitchVideo(ColorBubbleType.Red);
        Assert.True(kit.Headless.RunUntilReal(() => surface.IsShowing), "the sign's video shows");

        // Each round misses in two ways: Green has no word at all, and Blue has the word banana
        // but no clip for it. The second round repeats both, which is what shows that each message
        // is logged once.
        for (var i = 0; i < 2; i++)
        {
            controller.SwitchVideo(ColorBubbleType.Green);
            kit.Headless.Step();
            Assert.Null(controller.vp!.Clip);
            Assert.False(surface.IsShowing);
            controller.SwitchVideo(ColorBubbleType.Blue);
            kit.Headless.Step();
            Assert.Null(controller.vp.Clip);
            // Banana is a known word, yet CurrentSign stays null: it names a sign only when its
            // clip could be shown.
            Assert.Null(controller.CurrentSign);
            Assert.False(surface.IsShowing);
        }
        // A working colour after the misses shows that an emptied panel can still be filled again.
        controller.SwitchVideo(ColorBubbleType.Yellow);

        Assert.Equal("milk", controller.CurrentSign);
        Assert.Single(kit.Headless.Log.Lines, l => l == "[QuendalVideoController] No sign bound to Green in level 3: the panel shows nothing");
        Assert.Single(kit.Headless.Log.Lines, l => l == "[QuendalVideoController] No sign clip at \"Tolvane/banana\": the panel shows nothing");
    }

    [Fact]
    public void The_launchers_call_hides_the_waiting_bubble_before_the_video_switches()
    {
        var (kit, _, controller) = Panel(SignVideoTestKit.Level(3, ["apple", "banana", "milk"], colors: Colours));
        var bubble = kit.Host.CreateObject("Waiting");
        var body = kit.Host.CreateObject("Body", bubble);
        var disc = body.AddComponent<SpriteRenderer>();
        var word = kit.Host.CreateObject("Word", body);
        // The piece has two visible parts: the disc, hidden by disabling its renderer, and the
        // word, hidden by switching its object off. Both are asserted below, because hiding one
        // would leave the other on screen.
        var piece = bubble.AddComponent<ColorBubble>(b =>
        {
            b.Type = ColorBubbleType.Blue;
            b.sprite = disc;
            b.wordCanvas = word;
        });
        // The switch itself fails (the player is gone); the bubble is hidden all the same, and nothing throws.
        kit.Host.Destroy(controller.vp!);

        controller.ShowSignOf(piece);

        Assert.False(word.ActiveSelf);
        Assert.False(disc.Enabled);
        Assert.Null(controller.CurrentSign);
    }

    [Fact]
    public void The_level_in_play_is_the_stored_one_else_the_game_screens_own_else_level_1()
    {
        // No levels are needed, because LevelNumber is checked here only against the preferences
        // and the screen passed to it.
        var kit = new SignVideoTestKit([]);
        var screen = new GameScreen { LevelNum = 7 };

        // The three answers rise in precedence: the default with nothing to go by, then the
        // screen's 7, then the stored 12, which wins although the same screen is passed again.
        Assert.Equal(SignVideos.DefaultLevel, SignVideos.LevelNumber(kit.Host));
        Assert.Equal(7, SignVideos.LevelNumber(kit.Host, screen));
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, 12);
        Assert.Equal(12, SignVideos.LevelNumber(kit.Host, screen));
    }

    /// <summary>A panel object with the video object under it, as the game scene builds it, made for a level.</summary>
    private static (SignVideoTestKit Kit, SceneObject Panel, QuendalVideoController Controller) Panel(LevelInfo level, params string[] missingClips)
    {
        var kit = new SignVideoTestKit([level], missingClips);
        // Has to come before the controller is added, since nothing later in this helper tells the
        // controller which level it serves.
        kit.Host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level.Number);
        var panel = kit.Host.CreateObject("VideoPanel", kit.Canvas.Object);
        panel.AddComponent<RectTransform>();
        var video = kit.Host.CreateObject("Video", panel);
        video.AddComponent<RectTransform>();
        var image = video.AddComponent<RawImage>();
        var player = video.AddComponent<VideoPlayer>(v => v.IsLooping = true);
        video.AddComponent<VideoSurface>(s =>
        {
            s.Player = player;
            s.Target = image;
        });
        // Added last and on the same object as the player and the surface, so both exist when it
        // starts. The tests also reach the surface through the controller's GetComponent.
        var controller = video.AddComponent<QuendalVideoController>();
        // Lets the new components run a first frame, so callers receive a panel that has already
        // decided whether to stay on.
        kit.Headless.Step();
        return (kit, panel, controller);
    }
}
