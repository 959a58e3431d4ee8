using System.Globalization;

namespace Quendal.App;

/// <summary>The command line: how to run (window or headless), for how long, and where to start.</summary>
public sealed class AppArguments
{
    public const string Usage =
        "Usage: Quendal.App [options]\n" +
        "  --headless         run without a window (smoke tests)\n" +
        "  --frames N         stop after N frames (headless: as fast as possible)\n" +
        "  --screenshot PATH  save the picture as PNG after the last frame (default 30 frames)\n" +
        "  --scene NAME       open this scene first\n" +
        "  --level N          select level N and open the game screen\n" +
        "  --window WxH       window size at start (default 540x960)\n" +
        "  --memory-prefs     keep preferences in memory only (tests)\n" +
        "  --camera-file PATH play a video file as the camera; the hand detector runs on it\n" +
        "  --hand-track PATH  replay a recorded hand track in place of the hand detector\n" +
        "                     (demonstrations and tests, e.g. assets/Samples/Tracks/cat.txt)\n" +
        "  --help             show this text";

    public bool Headless { get; private init; }

    public int? Frames { get; private init; }

    public string? ScreenshotPath { get; private init; }

    public string? Scene { get; private init; }

    public int? Level { get; private init; }

    public bool MemoryPrefs { get; private init; }

    /// <summary>A video file that stands in for the camera, when given.</summary>
    public string? CameraFile { get; private init; }

    /// <summary>A recorded hand track that stands in for the hand detector, when given.</summary>
    public string? HandTrack { get; private init; }

    /// <summary>The window's size at start, when given.</summary>
    public (int Width, int Height)? Window { get; private init; }

    public bool Help { get; private init; }

    /// <summary>Parses the arguments; a mistake is reported in <paramref name="error"/> and the result is null.</summary>
    public static AppArguments? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        bool headless = false, memory = false, help = false;
        int? frames = null, level = null;
        string? screenshot = null, scene = null, cameraFile = null, handTrack = null;
        (int, int)? window = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }
                return args[++i];
            }
            switch (a)
            {
                case "--headless":
                    headless = true;
                    break;
                case "--memory-prefs":
                    memory = true;
                    break;
                case "--help" or "-h":
                    help = true;
                    break;
                case "--frames":
                    if (!TryCount(Value(), 1, out var f))
                    {
                        error = "--frames needs a whole number of at least 1";
                        return null;
                    }
                    frames = f;
                    break;
                case "--level":
                    if (!TryCount(Value(), 0, out var l))
                    {
                        error = "--level needs a level number";
                        return null;
                    }
                    level = l;
                    break;
                case "--screenshot":
                    screenshot = Value();
                    if (string.IsNullOrWhiteSpace(screenshot))
                    {
                        error = "--screenshot needs a file path";
                        return null;
                    }
                    break;
                case "--window":
                    var parts = Value()?.Split('x');
                    if (parts is not { Length: 2 } || !TryCount(parts[0], 100, out var ww) || !TryCount(parts[1], 100, out var wh))
                    {
                        error = "--window needs a size such as 540x960";
                        return null;
                    }
                    window = (ww, wh);
                    break;
                case "--camera-file":
                    cameraFile = Value();
                    if (string.IsNullOrWhiteSpace(cameraFile))
                    {
                        error = "--camera-file needs a video file path";
                        return null;
                    }
                    break;
                case "--hand-track":
                    handTrack = Value();
                    if (string.IsNullOrWhiteSpace(handTrack))
                    {
                        error = "--hand-track needs a hand track file path";
                        return null;
                    }
                    break;
                case "--scene":
                    scene = Value();
                    if (string.IsNullOrWhiteSpace(scene))
                    {
                        error = "--scene needs a scene name";
                        return null;
                    }
                    break;
                default:
                    error = $"Unknown option \"{a}\"";
                    return null;
            }
        }
        if (headless && screenshot is not null)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }
        return new AppArguments
        {
            Headless = headless,
            Frames = frames ?? (screenshot is not null ? 30 : null),
            ScreenshotPath = screenshot,
            Scene = scene,
            Level = level,
            MemoryPrefs = memory,
            CameraFile = cameraFile,
            HandTrack = handTrack,
            Window = window,
            Help = help,
        };
    }

    private static bool TryCount(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;
}
