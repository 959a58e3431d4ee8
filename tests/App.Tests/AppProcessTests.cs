/*
 * Starts the built app or the showcase runner as a separate process and judges it from outside, by
 * exit code, stderr, log file, preference file and screenshot. AppProcess gives each run its own
 * temporary home, which disappears on dispose, so files in it have to be read while the object is
 * alive. The headless tests wait for the exit and then read the output. The window tests use an
 * Xvfb server if one is installed and the current DISPLAY otherwise, and those that close the app
 * first wait for its scene line on stderr.
 */
using Quendal.Tests.Support;
using Raylib_cs;

namespace Quendal.App.Tests;

/// <summary>The built app as a user starts it: headless, without a display, and in a window under Xvfb.</summary>
public sealed class AppProcessTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Headless_frames_run_and_exit_cleanly_and_the_terminal_shows_every_line_only_when_verbose(bool verbose)
    {
        // The two argument lists differ only in --verbose, so a difference on the terminal comes
        // from that option alone.
        string[] args = verbose ? ["--headless", "--frames", "30", "--memory-prefs", "--verbose"] : ["--headless", "--frames", "30", "--memory-prefs"];
        using var app = new AppProcess(args);
        Assert.Equal(0, app.WaitForExit());
        Assert.Contains("Opened scene \"Intro\"", app.LogText);
        Assert.Contains("Headless run ended after 30 frames", app.LogText);
        // Comparing with the flag checks both directions: the line must be on stderr when verbose
        // and must be missing otherwise, while the log file holds it in both cases.
        Assert.Equal(verbose, app.Stderr.Contains("Opened scene \"Intro\"", StringComparison.Ordinal));
        Assert.Equal(verbose, app.Stderr.Contains("Headless run ended after 30 frames", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row pairs the arguments with the complete line expected on stderr, so a change of
    /// wording in the app has to be made here too.
    /// </summary>
    public static TheoryData<string[], string> Refusals => new()
    {
        { ["--window", "100000x100000"], "--window 100000x100000 is too large: each side may be at most 16384" },
        { ["--window", "2147483647x2147483647"], "--window 2147483647x2147483647 is too large: each side may be at most 16384" },
        { ["--headless", "--frames", "3", "--level", "31"], "--level 31 is out of range: the levels are 1 to 30" },
        { ["--headless", "--frames", "3", "--level", "0"], "--level 0 is out of range: the levels are 1 to 30" },
        { ["--headless", "--frames", "3", "--level", "-4"], "--level -4 is out of range: the levels are 1 to 30" },
        { ["--screenshot", "/nonexistent-quendal/dir/x.png"], "--screenshot /nonexistent-quendal/dir/x.png: the folder \"/nonexistent-quendal/dir\" does not exist" },
        { ["--headless", "--frames", "3", "--level", "3", "--level", "4"], "--level is given more than once" },
        { ["--headless", "--frames", "99999999999"], "--frames 99999999999 is too large: at most 2147483647" },
        { ["--headless", "--frames", "3", "--window", "540x960x2"], "--window needs a size such as 540x960" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Arguments_the_machine_cannot_honour_are_refused_with_one_line_and_exit_code_2(string[] args, string line)
    {
        using var app = new AppProcess([.. args, "--memory-prefs"]);
        Assert.Equal(2, app.WaitForExit());
        // Exactly one line may match in full; a trailing carriage return is cut off first so that
        // line endings do not matter.
        Assert.Single(app.Stderr.Split('\n'), l => l.TrimEnd('\r') == line);
        // The refusal must not create the missing screenshot folder as a side effect.
        Assert.False(Directory.Exists("/nonexistent-quendal"));
        Assert.DoesNotContain("Opened scene", app.LogText);
    }

    [Fact]
    public void A_headless_run_on_the_manual_clock_leaves_the_players_preferences_alone()
    {
        // The stored level is 2 while the run asks for level 4, so a run that saved its selection
        // would change this text.
        const string stored = "{\n  \"Ints\": {\n    \"num_lives\": 5,\n    \"last_selected_level\": 2\n  }\n}";
        // --memory-prefs is left out because the headless run has to keep preferences in memory by
        // itself. The callback writes the file before the process starts and builds the path from
        // home, as app is not assigned yet at that point.
        using var app = new AppProcess(["--headless", "--frames", "120", "--level", "4"], prepare: home =>
        {
            Directory.CreateDirectory(Path.Combine(home, "config", "quendal"));
            File.WriteAllText(Path.Combine(home, "config", "quendal", "preferences.json"), stored);
        });
        Assert.Equal(0, app.WaitForExit());
        // Quitting inside a level costs a life and sets a free-life time: in memory only, on this clock.
        Assert.Contains("Opened scene \"GameScreen\"", app.LogText);
        Assert.Contains("preferences are kept in memory", app.LogText);
        Assert.Equal(stored, File.ReadAllText(app.PreferencesPath));
    }

    [Fact]
    public void A_camera_file_that_does_not_exist_is_named_once_and_the_showcase_plays_no_other_clip()
    {
        // The fresh GUID makes sure that no file of this name exists.
        var missing = Path.Combine(Path.GetTempPath(), $"quendal-no-such-clip-{Guid.NewGuid():N}.mp4");
        using var app = new AppProcess(["--headless", "--frames", "120", "--memory-prefs", "--scene", "RecognitionShowcase", "--camera-file", missing], showcases: true);
        Assert.Equal(0, app.WaitForExit());
        var line = $"error: Camera file \"{missing}\" does not exist; there is no camera";
        Assert.Single(app.Stderr.Split('\n'), l => l.TrimEnd('\r') == line);
        // The check above finds the one exact line; this one makes sure the path is not reported a
        // second time in other words.
        Assert.Single(app.Stderr.Split('\n'), l => l.Contains(missing, StringComparison.Ordinal));
        Assert.Contains("Opened scene \"RecognitionShowcase\"", app.LogText);
        // Joins the log lines about cameras into one string, which is empty if there are none, and
        // then demands that no camera started.
        Assert.DoesNotContain("started", app.LogText.Split('\n').Where(l => l.Contains("Camera \"", StringComparison.Ordinal)).Aggregate(string.Empty, string.Concat));
    }

    [Fact]
    public void The_recognition_showcase_plays_the_camera_file_it_is_given()
    {
        var clip = Path.Combine(Path.GetTempPath(), $"quendal-colours-{Guid.NewGuid():N}.avi");
        try
        {
            var picture = new Quendal.Runtime.Media.Texture2D(64, 48, Quendal.Runtime.Media.PixelFormat.Rgba32);
            // The block closes the writer before the app starts, so the app opens a finished clip.
            using (var writer = new Quendal.Runtime.OpenCv.Camera.CameraClipWriter(clip, 64, 48, 8))
            {
                for (var i = 0; i < 8; i++)
                {
                    writer.Write(picture);
                }
            }
            // Declared inside the try, the process is disposed before the finally block deletes
            // the clip it was playing.
            using var app = new AppProcess(["--headless", "--frames", "120", "--memory-prefs", "--scene", "RecognitionShowcase", "--camera-file", clip, "--camera-permission", "granted"], showcases: true);
            Assert.Equal(0, app.WaitForExit());
            Assert.Contains($"Camera \"File camera ({Path.GetFileName(clip)})\" started", app.LogText);
            Assert.DoesNotContain("File camera (cat-camera.mp4)", app.LogText);
        }
        finally
        {
            File.Delete(clip);
        }
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_fails()
    {
        // A null value removes the variable from the child's environment, so a display on the test
        // machine cannot leak in. Exit code 3 sets this failure apart from the 2 of refused
        // arguments.
        using var app = new AppProcess(["--frames", "5", "--memory-prefs"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(3, app.WaitForExit());
        Assert.Contains("No display: DISPLAY is not set", app.Stderr);
    }

    [WindowFact]
    public void The_window_draws_the_landing_screen_and_saves_a_screenshot()
    {
        // A null server is fine for using; the display then comes from the environment.
        using var xvfb = XvfbServer.XvfbPath is null ? null : XvfbServer.Start();
        var display = xvfb?.Display ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        var shot = Path.Combine(Path.GetTempPath(), $"quendal-shot-{Guid.NewGuid():N}.png");
        try
        {
            using var app = new AppProcess(["--screenshot", shot, "--frames", "10", "--memory-prefs", "--scene", "LandingScreen", "--camera-permission", "granted"], new Dictionary<string, string?> { ["DISPLAY"] = display });
            Assert.True(app.WaitForExit() == 0, app.Stderr);
            var (w, h, px) = ReadPng(shot);
            Assert.Equal((540, 960), (w, h));
            var colours = new HashSet<int>();
            var blue = 0;
            for (var i = 0; i < px.Length; i += 4)
            {
                // Keeps the top four bits of each channel, so close shades count as one colour:
                // 2F, 7B, EA becomes 27E.
                colours.Add(((px[i] >> 4) << 8) | ((px[i + 1] >> 4) << 4) | (px[i + 2] >> 4));
                // Each channel may differ by up to 11 from the button colour, so red passes from
                // 36 to 58.
                if (Math.Abs(px[i] - 0x2F) < 12 && Math.Abs(px[i + 1] - 0x7B) < 12 && Math.Abs(px[i + 2] - 0xEA) < 12)
                {
                    blue++;
                }
            }
            Assert.True(colours.Count > 40, $"only {colours.Count} distinct colours: is the picture blank?");
            // The play button is about 620 × 180 reference pixels: at half size well over 10,000 blue pixels.
            Assert.True(blue > 10000, $"only {blue} pixels of the button blue");
            // Between the tagline and the card the soft sky shows: light in every channel.
            var bg = ((300 * w) + 270) * 4;
            // Row 300, column 270 of a 540 pixel wide picture starts at byte (300 × 540 + 270) × 4
            // = 649080.
            Assert.True(px[bg] > 200 && px[bg + 1] > 200 && px[bg + 2] > 200, $"background pixel ({px[bg]}, {px[bg + 1]}, {px[bg + 2]})");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [WindowFact]
    public void A_terminate_signal_closes_the_window_like_its_close_button_and_writes_preferences()
    {
        using var xvfb = XvfbServer.XvfbPath is null ? null : XvfbServer.Start();
        var display = xvfb?.Display ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        // Runs without --memory-prefs, since the preference file is what gets checked, and with
        // --verbose, since WaitForStderr can see the scene line only then.
        using var app = new AppProcess(["--level", "4", "--verbose"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(app.WaitForStderr("Opened scene \"GameScreen\""), app.Stderr);
        Thread.Sleep(200);
        // Signal 15 is SIGTERM, which a process can handle. Had it simply died of the signal, .NET
        // would report 143 and not the 0 expected below.
        _ = Kill(app.Process.Id, 15);
        Assert.Equal(0, app.WaitForExit());
        var prefs = File.ReadAllText(Path.Combine(app.Home, "config", "quendal", "preferences.json"));
        Assert.Contains("\"last_selected_level\": 4", prefs);
    }

    /// <summary>
    /// A null last value means that only the exit is checked for that scene, not the content of the
    /// preference file.
    /// </summary>
    [WindowTheory]
    [InlineData("--level", "30", "GameScreen", "\"last_selected_level\": 30")]
    [InlineData("--scene", "LevelPractice", "LevelPractice", null)]
    public void One_close_request_from_the_window_manager_quits_at_once_and_writes_preferences(string option, string value, string scene, string? stored)
    {
        using var xvfb = XvfbServer.XvfbPath is null ? null : XvfbServer.Start();
        var display = xvfb?.Display ?? Environment.GetEnvironmentVariable("DISPLAY")!;
        using var app = new AppProcess([option, value, "--verbose"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(app.WaitForStderr($"Opened scene \"{scene}\""), app.Stderr);
        using var x = new XClient(display);
        var window = x.FindWindow("Quendal", TimeSpan.FromSeconds(10));
        Assert.NotEqual(0UL, window);
        Thread.Sleep(500);
        x.RequestClose(window);
        // The limit is 15 seconds in place of the default 60, and the close request is sent only
        // once.
        Assert.Equal(0, app.WaitForExit(15));
        if (stored is not null)
        {
            Assert.Contains(stored, File.ReadAllText(Path.Combine(app.Home, "config", "quendal", "preferences.json")));
        }
    }

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which gives the app no chance to save, hence the direct
    /// call to libc.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    /// <summary>
    /// Returns the pixels row by row with four bytes each, so a 540 × 960 picture gives 2,073,600
    /// bytes.
    /// </summary>
    private static unsafe (int Width, int Height, byte[] Rgba) ReadPng(string path)
    {
        // Raylib decodes images on the CPU; no window is needed for that.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(Raylib.IsImageValid(image), $"{path} is not a readable image");
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            // ToArray copies the pixels into managed memory, because the native buffer is gone
            // after UnloadImage.
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
