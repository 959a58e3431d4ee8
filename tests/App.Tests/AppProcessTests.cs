using Quendal.Tests.Support;
using Raylib_cs;

namespace Quendal.App.Tests;

/// <summary>The built app as a user starts it: headless, without a display, and in a window under Xvfb.</summary>
public sealed class AppProcessTests
{
    [Fact]
    public void Headless_frames_run_and_exit_cleanly()
    {
        using var app = new AppProcess(["--headless", "--frames", "30", "--memory-prefs"]);
        Assert.Equal(0, app.WaitForExit());
        Assert.Contains("Opened scene \"Intro\"", app.Stderr);
        Assert.Contains("Headless run ended after 30 frames", app.Stderr);
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_fails()
    {
        using var app = new AppProcess(["--frames", "5", "--memory-prefs"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(3, app.WaitForExit());
        Assert.Contains("No display: DISPLAY is not set", app.Stderr);
    }

    [WindowFact]
    public void The_window_draws_the_landing_screen_and_saves_a_screenshot()
    {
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
                colours.Add(((px[i] >> 4) << 8) | ((px[i + 1] >> 4) << 4) | (px[i + 2] >> 4));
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
        using var app = new AppProcess(["--level", "4"], new Dictionary<string, string?> { ["DISPLAY"] = display });
        Assert.True(app.WaitForStderr("Opened scene \"GameScreen\""), app.Stderr);
        Thread.Sleep(200);
        _ = Kill(app.Process.Id, 15);
        Assert.Equal(0, app.WaitForExit());
        var prefs = File.ReadAllText(Path.Combine(app.Home, "config", "quendal", "preferences.json"));
        Assert.Contains("\"last_selected_level\": 4", prefs);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    private static unsafe (int Width, int Height, byte[] Rgba) ReadPng(string path)
    {
        // Raylib decodes images on the CPU; no window is needed for that.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(Raylib.IsImageValid(image), $"{path} is not a readable image");
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return (image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
