/*
 * Drives VideoPlayer on a headless host with a manual clock and the real OpenCV decoder, and
 * compares its state with the pixels it shows. The constructor makes the host and installs the
 * decoder, Player() creates a player that waits for its frames, and each test then plays and steps
 * the clock. ShownFrame reads the frame number back from the texture, so a player that reports one
 * frame and shows another is caught. Clip times follow from 45 frames at 30 a second, 1.5 seconds
 * in all. Two tests leave the waiting setup: one holds the open back on the decoder's thread, the
 * other lets the player skip late frames.
 */
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Media;
using Quendal.Runtime.OpenCv.Video;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Video;

namespace Quendal.Runtime.OpenCv.Tests;

public class VideoPlayerTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so neither the clock nor the log carries over
    /// between them.
    /// </summary>
    private readonly HeadlessHost host;

    public VideoPlayerTests()
    {
        host = new HeadlessHost(new FolderAssetSource(VideoTestClips.Root));
        OpenCvVideoDecoderFactory.Install(host.Host);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0.5f)]
    public void The_picture_follows_the_clip_time_at_the_playback_speed(float speed)
    {
        var player = Player();
        player.PlaybackSpeed = speed;
        player.Play();
        // Play alone must show frame 0, before any step of the clock.
        Assert.Equal((0L, 160, 120), (player.Frame, player.Texture!.Width, player.Texture.Height));
        Assert.Equal((45L, 30.0, 1.5), (player.FrameCount, player.FrameRate, player.Length));

        // Half a second of game time on the manual clock, 60 frames a second.
        host.Step(30);
        Assert.Equal(0.5 * speed, player.ClipTime, 6);
        // At speed 0.5 the clip time is 0.25 s, which is frame 7.5; the cast cuts it to 7, so a
        // frame stays until the next one is due.
        Assert.Equal((long)(15 * speed), player.Frame);
        Assert.Equal(player.Frame, ShownFrame(player));
    }

    [Fact]
    public void A_clip_ends_on_its_last_frame_once_and_plays_again_from_the_start()
    {
        var player = Player();
        var ends = 0;
        player.EndReached += _ => ends++;
        player.Play();
        // Past the 1.5 second end, so the player must stop by itself on index 44, the last of 45.
        host.Advance(2.0);
        Assert.Equal((1, false, 44L), (ends, player.IsPlaying, player.Frame));
        Assert.Equal(44, ShownFrame(player));

        player.Play();
        Assert.True(player.IsPlaying);
        Assert.Equal(0, ShownFrame(player));
        host.Advance(0.2);
        // 0.2 s * 30 = frame 6, counted from the new start and not from the old end.
        Assert.Equal(6, player.Frame);
    }

    [Fact]
    public void A_looping_clip_wraps_and_reports_every_loop_point()
    {
        var player = Player();
        player.IsLooping = true;
        var ends = 0;
        player.EndReached += _ => ends++;
        player.Play();
        // Two full passes take 3.0 s, which leaves 0.2 s of the third, near frame 6. The ranges
        // below allow for a step of rounding.
        host.Advance(3.2);
        Assert.Equal((2, true), (ends, player.IsPlaying));
        Assert.InRange(player.ClipTime, 0.19, 0.22);
        Assert.Equal(player.Frame, ShownFrame(player));
        Assert.InRange(player.Frame, 5, 7);
    }

    [Fact]
    public void Pause_holds_the_picture_and_stop_starts_over()
    {
        var player = Player();
        player.Play();
        host.Advance(0.3);
        player.Pause();
        var frame = player.Frame;
        host.Advance(1.0);
        // A second of game time has passed, but neither the frame nor the clip time behind it may
        // move.
        Assert.Equal((frame, false, true), (player.Frame, player.IsPlaying, player.IsPaused));
        player.Play();
        host.Advance(0.1);
        // 0.1 s * 30 = 3 frames on from the held one, so the paused second is not caught up.
        Assert.Equal(frame + 3, player.Frame);

        player.Stop();
        Assert.Equal((false, 0.0), (player.IsPlaying, player.ClipTime));
        player.Play();
        Assert.Equal(0, player.Frame);
    }

    [Fact]
    public void A_missing_clip_does_not_throw_logs_once_and_shows_nothing()
    {
        var player = Player(path: null);
        player.ClipPath = "Tolvane/missing";
        player.Play();
        player.Play();
        host.Advance(0.2);
        // Setting the same path again must not make the player log the failure a second time.
        player.ClipPath = "Tolvane/missing";
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Null(player.Texture);
        Assert.Equal(new[] { "Video clip \"Tolvane/missing\" not found" }, host.Log.Lines);
    }

    [Fact]
    public void An_unreadable_clip_logs_once_and_clears_what_was_shown()
    {
        var player = Player();
        player.Play();
        host.Advance(0.1);
        var texture = player.Texture!;
        // A non-zero alpha byte proves that a picture was there, so the all-zero check below shows
        // a real clearing.
        Assert.NotEqual(0, texture.Pixels[3]);
        var errors = new List<string>();
        player.ErrorReceived += (_, e) => errors.Add(e);

        player.ClipPath = "Tolvane/broken";
        player.Play();
        player.Play();
        host.Advance(0.1);
        Assert.False(player.IsPlaying);
        Assert.All(texture.Pixels, b => Assert.Equal(0, b));
        var line = Assert.Single(host.Log.Lines);
        Assert.StartsWith("Video clip \"Tolvane/broken\" could not be opened: ", line);
        // The event comes for both Play calls, while the log above holds the line once.
        Assert.Equal(new[] { line, line }, errors);
    }

    [Fact]
    public void Opening_in_the_background_leaves_the_file_to_the_decoder_thread_and_shows_the_clip_once_open()
    {
        var opener = new ThreadRecordingDecoders(new OpenCvVideoDecoderFactory());
        var player = Player();
        player.DecoderFactory = opener;
        player.OpenInBackground = true;
        var prepared = 0;
        player.Prepared += _ => prepared++;
        // Must come before Play; otherwise the open could finish before the test looks at the
        // waiting state.
        opener.Hold.Reset();

        player.Play();
        // The open waits on the decoder's thread; the frames go on meanwhile, with nothing shown.
        host.Step(5);
        // Frame -1 means that nothing is shown yet. The player counts as playing all the same, so
        // callers cannot take IsPlaying as a sign of a picture.
        Assert.Equal((0, -1L, false), (prepared, player.Frame, player.IsPrepared));
        Assert.True(player.IsPlaying);
        opener.Hold.Set();
        // The open ends on another thread at a time that the manual clock does not set, so the
        // host runs until the frame appears.
        Assert.True(host.RunUntilReal(() => player.Frame >= 0), "the first frame shows once the file is open");
        Assert.Equal(1, prepared);
        Assert.Equal((160, 120, 45L), (player.Texture!.Width, player.Texture.Height, player.FrameCount));
        // Single also proves that the clip was opened once. It has to stand before the broken clip
        // below, whose open adds a second entry.
        Assert.NotEqual(Environment.CurrentManagedThreadId, Assert.Single(opener.Threads));

        var errors = new List<string>();
        player.ErrorReceived += (_, e) => errors.Add(e);
        player.ClipPath = "Tolvane/broken";
        player.Play();
        Assert.True(host.RunUntilReal(() => !player.IsPlaying), "a clip that cannot be opened stops the player");
        var line = Assert.Single(host.Log.Lines);
        Assert.StartsWith("Video clip \"Tolvane/broken\" could not be opened: ", line);
        Assert.Equal(new[] { line }, errors);
        // The frame of the earlier clip must not linger after the failed open.
        Assert.Equal(-1, player.Frame);
    }

    [Fact]
    public void Without_a_decoder_the_player_says_so_once()
    {
        // A host of its own, because the constructor installs a decoder on the shared one.
        var bare = new HeadlessHost(new FolderAssetSource(VideoTestClips.Root));
        var player = bare.Host.CreateObject("Video").AddComponent<VideoPlayer>(p => p.ClipPath = "Tolvane/cat");
        player.Play();
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Equal(new[] { "No video decoder is set up: video does not play" }, bare.Log.Lines);
    }

    [Fact]
    public void A_sprite_renderer_shows_the_texture_and_the_player_frees_its_own_texture()
    {
        var obj = host.Host.CreateObject("Panel");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var player = obj.AddComponent<VideoPlayer>(p =>
        {
            p.TargetRenderer = renderer;
            p.ClipPath = "Tolvane/cat";
            p.SkipOnDrop = false;
            p.PlayOnEnable = true;
        });
        // No Play call was made: PlayOnEnable, set in the callback, started the clip while the
        // component was being added.
        Assert.True(player.IsPlaying);
        var texture = player.Texture!;
        Assert.Same(texture, renderer.Sprite!.Texture);
        obj.Destroy();
        // The texture is checked after a step, once the host has had a frame in which to carry out
        // the destruction.
        host.Step();
        Assert.True(texture.IsDestroyed);
    }

    [Fact]
    public void A_target_texture_of_another_size_gets_the_frames_scaled()
    {
        var target = new Texture2D(40, 30);
        var player = Player();
        player.TargetTexture = target;
        player.Play();
        host.Advance(0.5);
        Assert.Same(target, player.Texture);
        // Half a second is frame 15. Row 15, column 30 of the 40-wide target is pixel 630, whose
        // green byte is at 2521.
        Assert.Equal(15, VideoTestClips.FrameOfGrey(target.Pixels[((15 * 40) + 30) * 4 + 1]));
        // The 32-pixel band shrinks to 32 * 40 / 160 = 8 columns, so column 2 is inside it.
        Assert.True(target.Pixels[((15 * 40) + 2) * 4] > 200);
        // A texture in another pixel format is refused on assignment, before any frame is written
        // to it.
        Assert.Throws<ArgumentException>(() => player.TargetTexture = new Texture2D(4, 4, PixelFormat.Bgra32));
    }

    [Fact]
    public void Disabling_the_player_stops_it()
    {
        var player = Player();
        player.Play();
        player.Enabled = false;
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPrepared);
    }

    [Fact]
    public void Without_waiting_the_player_shows_the_newest_decoded_frame()
    {
        var player = Player();
        // Undoes the waiting set by Player(), so the first frame may not be there when Play
        // returns.
        player.SkipOnDrop = true;
        player.Play();
        var deadline = DateTime.UtcNow.AddSeconds(5);
        // Each step is 1 ms against 33.3 ms for a frame, so the clip time creeps while the decoder
        // works. The deadline turns a stuck decoder into a failed range check.
        while (player.Frame < 0 && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            host.StepBy(0.001);
        }
        Assert.InRange(player.Frame, 0, 1);
        Assert.True(player.IsPlaying);
    }

    /// <summary>
    /// Creates a player on the shared host; a null path leaves ClipPath at its default so that the
    /// test can set it later.
    /// </summary>
    private VideoPlayer Player(string? path = "Tolvane/cat") =>
        host.Host.CreateObject("Video").AddComponent<VideoPlayer>(p =>
        {
            // Wait for each frame, so what a test sees does not depend on the machine's speed.
            p.SkipOnDrop = false;
            if (path is not null)
            {
                p.ClipPath = path;
            }
        });

    /// <summary>
    /// Uses the texture's own size, so scaled targets work too. At 160 x 120 the green byte read is
    /// (60 * 160 + 80) * 4 + 1 = 38721.
    /// </summary>
    private static long ShownFrame(VideoPlayer player)
    {
        var t = player.Texture!;
        var centre = (((t.Height / 2) * t.Width) + (t.Width / 2)) * 4;
        return VideoTestClips.FrameOfGrey(t.Pixels[centre + 1]);
    }

    /// <summary>Opens through another factory, noting the thread of each open; an open waits while <see cref="Hold"/> is reset.</summary>
    private sealed class ThreadRecordingDecoders(IVideoDecoderFactory inner) : IVideoDecoderFactory
    {
        /// <summary>
        /// Starts set, so opens pass straight through until a test resets it.
        /// </summary>
        public ManualResetEventSlim Hold { get; } = new(true);

        /// <summary>
        /// Filled on the thread that opens and read on the test's thread, hence a concurrent queue.
        /// </summary>
        public System.Collections.Concurrent.ConcurrentQueue<int> Threads { get; } = new();

        public IVideoDecoder Open(string filePath)
        {
            Threads.Enqueue(Environment.CurrentManagedThreadId);
            // The wait is bounded so that a test failing before Set does not block the thread for
            // good; after 30 seconds the open goes ahead.
            Hold.Wait(TimeSpan.FromSeconds(30));
            return inner.Open(filePath);
        }
    }
}
