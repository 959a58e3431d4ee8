/*
 * Pins how command-line words turn into an AppArguments value or into one exact error message.
 * Parse returns the options with a null error, or null with the message in its out parameter, and
 * the tests hold it to one or the other. The last test feeds it random word lists and passes those
 * that parse on to AppRunner.CheckAgainstTheMachine, which may refuse them but must not throw.
 */
using Quendal.Runtime.Platform;

namespace Quendal.App.Tests;

public sealed class AppArgumentsTests
{
    [Fact]
    public void Options_parse_and_a_screenshot_runs_thirty_frames_unless_told_otherwise()
    {
        var a = AppArguments.Parse(["--headless", "--frames", "30", "--memory-prefs", "--scene", "Intro", "--level", "4"], out var error);
        Assert.Null(error);
        Assert.NotNull(a);
        Assert.True(a.Headless);
        Assert.True(a.MemoryPrefs);
        Assert.Equal(30, a.Frames);
        Assert.Equal("Intro", a.Scene);
        Assert.Null(a.CameraPermission);
        Assert.Equal(4, a.Level);

        // An option that was not given stays null, so callers can tell it from one given with a
        // value.
        Assert.Null(a.Window);
        Assert.Equal((800, 600), AppArguments.Parse(["--window", "800x600"], out _)!.Window);

        // Without --frames a screenshot run gets 30 frames, while an empty command line leaves
        // Frames null.
        var shot = AppArguments.Parse(["--screenshot", "out/s.png"], out _)!;
        Assert.Equal(("out/s.png", 30), (shot.ScreenshotPath, shot.Frames));
        Assert.False(shot.Headless);
        Assert.Null(AppArguments.Parse([], out _)!.Frames);
    }

    [Theory]
    [InlineData("ask", PermissionState.Unasked)]
    [InlineData("granted", PermissionState.Granted)]
    [InlineData("denied", PermissionState.Denied)]
    [InlineData("denied-for-good", PermissionState.DeniedForGood)]
    public void The_camera_permission_takes_its_four_states(string word, PermissionState state)
    {
        Assert.Equal(state, AppArguments.Parse(["--camera-permission", word], out _)!.CameraPermission);
    }

    /// <summary>
    /// The first value is the expected message and the rest are the arguments. The rows also fix
    /// which mistake wins: --scene does not swallow --headless as its value, a hugely negative
    /// frame count is reported as below 1 and not as too large, and a repeated unknown option is
    /// called unknown. --help and -h count as the same option, and the message names the spelling
    /// that came second.
    /// </summary>
    [Theory]
    [InlineData("Unknown option \"--fast\"", "--fast")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "0")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "many")]
    [InlineData("--frames needs a whole number of at least 1", "--frames")]
    [InlineData("--level needs a level number", "--level", "two")]
    [InlineData("--window 16385x960 is too large: each side may be at most 16384", "--window", "16385x960")]
    [InlineData("--scene needs a scene name", "--scene", "--headless")]
    [InlineData("--screenshot needs a file path", "--screenshot")]
    [InlineData("--window needs a size such as 540x960", "--window", "big")]
    [InlineData("--window needs a size such as 540x960", "--window", "50x960")]
    [InlineData("--screenshot needs the window; leave out --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--camera-permission needs one of ask, granted, denied, denied-for-good", "--camera-permission", "Granted")]
    [InlineData("--camera-permission needs one of ask, granted, denied, denied-for-good", "--camera-permission")]
    [InlineData("--frames 99999999999 is too large: at most 2147483647", "--frames", "99999999999")]
    [InlineData("--frames needs a whole number of at least 1", "--frames", "-99999999999")]
    [InlineData("--level 99999999999999 is out of range", "--level", "99999999999999")]
    [InlineData("--level -99999999999999 is out of range", "--level", "-99999999999999")]
    [InlineData("--window 99999999999x960 is too large: each side may be at most 16384", "--window", "99999999999x960")]
    [InlineData("--window needs a size such as 540x960", "--window", "-99999999999x960")]
    [InlineData("--level is given more than once", "--level", "3", "--level", "4")]
    [InlineData("--headless is given more than once", "--headless", "--frames", "2", "--headless")]
    [InlineData("-h is given more than once", "--help", "-h")]
    [InlineData("Unknown option \"--fast\"", "--fast", "--fast")]
    public void Mistakes_are_named(string message, params string[] args)
    {
        Assert.Null(AppArguments.Parse(args, out var error));
        Assert.Equal(message, error);
    }

    [Fact]
    public void Seeded_random_command_lines_parse_or_name_their_mistake_and_never_throw()
    {
        // Real options are mixed with values at the edges: 2147483648 and -2147483649 lie one step
        // outside the int range, and there are blank, non-ASCII and very long words.
        string[] words =
        [
            "--headless", "--frames", "--screenshot", "--scene", "--level", "--window", "--memory-prefs", "--camera-file",
            "--hand-track", "--camera-permission", "--verbose", "--help", "-h", "--", "-", "", " ", "0", "-1", "30",
            "2147483648", "-2147483649", "1e3", "540x960", "0x0", "x", "99999999999x1", "granted", "Intro", "a.png",
            "/tmp", "/dev/zero", "/nonexistent/dir/s.png", "sp ace/\u00e9\u202e\ufffd.png", "../../../../etc/passwd", "\t",
            new string('9', 5000), new string('a', 70_000),
        ];
        // The fixed seed gives the same 3000 command lines on each run, so a failure can be
        // repeated.
        var random = new Random(2027);
        var assets = new Quendal.Runtime.Assets.FolderAssetSource(Quendal.Runtime.Assets.FolderAssetSource.FindDefaultRoot());
        for (var i = 0; i < 3000; i++)
        {
            // Draws 0 to 6 words with repetition, so missing values and duplicate options both
            // turn up.
            var args = Enumerable.Range(0, random.Next(0, 7)).Select(_ => words[random.Next(words.Length)]).ToArray();
            var parsed = AppArguments.Parse(args, out var error);
            if (parsed is null)
            {
                Assert.False(string.IsNullOrWhiteSpace(error), string.Join(" ", args));
            }
            else
            {
                Assert.Null(error);
                // The result is dropped on purpose: only an exception fails the test here.
                _ = AppRunner.CheckAgainstTheMachine(parsed, assets);
            }
        }
    }
}
