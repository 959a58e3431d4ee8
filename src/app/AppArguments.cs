/*
 * Turns the command line into an immutable settings object, or into null and one error message.
 * Parse walks the arguments once from left to right, gathers values in locals and stops at the
 * first mistake; only when all have passed does it build the object. Options that take a value
 * read it through a local function that moves the loop's own index on. TryCount decides whether a
 * number is acceptable, and IsBeyondInt then only helps to choose the message. Nothing is opened
 * or looked up here, so paths, scene names and level numbers come out unchecked.
 */
using System.Globalization;
using Quendal.Runtime.Platform;

namespace Quendal.App;

/// <summary>The command line: how to run (window or headless), for how long, and where to start.</summary>
public sealed class AppArguments
{
    /// <summary>
    /// The limits and defaults here are typed in by hand, so a change to MaxWindowSide or to the 30
    /// frames of a screenshot must be repeated in this text.
    /// </summary>
    public const string Usage =
        "Usage: Quendal.App [options]\n" +
        "  --headless         run without a window (smoke tests)\n" +
        "  --frames N         stop after N frames (headless: as fast as possible)\n" +
        "  --screenshot PATH  save the picture as PNG after the last frame (default 30 frames);\n" +
        "                     the folder must exist\n" +
        "  --scene NAME       open this scene first\n" +
        "  --level N          select level N and open the game screen\n" +
        "  --window WxH       window size at start (default 540x960, at most 16384x16384)\n" +
        "  --memory-prefs     keep preferences in memory only (tests; always so with\n" +
        "                     --headless --frames, whose clock is not the real one)\n" +
        "  --camera-file PATH play a video file as the camera; the hand detector runs on it\n" +
        "  --hand-track PATH  replay a recorded hand track in place of the hand detector\n" +
        "                     (demonstrations and tests, e.g. assets/Samples/Tracks/cat.txt)\n" +
        "  --camera-permission ask|granted|denied|denied-for-good\n" +
        "                     set the camera permission, as the player's own choice would\n" +
        "  --verbose          show every log line in the terminal, not only warnings and errors\n" +
        "  --help             show this text";

    /// <summary>The largest window side asked for: beyond it the X server and the GPU fail in their own ways.</summary>
    public const int MaxWindowSide = 16384;

    /// <summary>The smallest window side.</summary>
    public const int MinWindowSide = 100;

    public bool Headless { get; private init; }

    /// <summary>
    /// Null when neither --frames nor --screenshot was given.
    /// </summary>
    public int? Frames { get; private init; }

    public string? ScreenshotPath { get; private init; }

    public string? Scene { get; private init; }

    /// <summary>
    /// Any int can appear here, negative ones too.
    /// </summary>
    public int? Level { get; private init; }

    /// <summary>
    /// True only for the option itself; the --headless --frames case named in the usage text does
    /// not set it.
    /// </summary>
    public bool MemoryPrefs { get; private init; }

    /// <summary>A video file that stands in for the camera, when given.</summary>
    public string? CameraFile { get; private init; }

    /// <summary>A recorded hand track that stands in for the hand detector, when given.</summary>
    public string? HandTrack { get; private init; }

    /// <summary>The camera permission to set at start, when given.</summary>
    public PermissionState? CameraPermission { get; private init; }

    /// <summary>The window's size at start, when given.</summary>
    public (int Width, int Height)? Window { get; private init; }

    public bool Help { get; private init; }

    /// <summary>Every log line reaches the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; private init; }

    /// <summary>Parses the arguments; a mistake is reported in <paramref name="error"/> and the result is null.</summary>
    public static AppArguments? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        bool headless = false, memory = false, help = false, verbose = false;
        int? frames = null, level = null;
        string? screenshot = null, scene = null, cameraFile = null, handTrack = null;
        (int, int)? window = null;
        PermissionState? cameraPermission = null;
        // Holds option names only, since values are stepped over by Value. The comparison is
        // ordinal, as is the switch, so "--Headless" is an unknown option.
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // The first use of an unknown option is refused below, so a repeat is always of a known one.
            if (!given.Add(a == "-h" ? "--help" : a))
            {
                // -h is stored as --help, so "-h --help" also ends here.
                error = $"{a} is given more than once";
                return null;
            }
            // Takes the argument after the option, or gives null when there is none or when it
            // starts with "--", which then stays in place as the next option. A single dash is let
            // through, so "--level -5" yields "-5". Each call that succeeds uses up an argument,
            // so an option should call it once.
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return null;
                }
                // Moves the loop's index too, so the value is not read again as an option.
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
                    // Parsing goes on after this, so a mistake later on the line still gives an
                    // error instead of the help.
                    help = true;
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--frames":
                    var framesText = Value();
                    if (!TryCount(framesText, 1, out var f))
                    {
                        // "3000000000" is named as too large, while "0", "-3000000000", "abc" and
                        // a missing value get the general message. A true result means the text is
                        // not null, which the later Trim relies on.
                        error = IsBeyondInt(framesText, out var negative) && !negative
                            ? $"--frames {framesText!.Trim()} is too large: at most {int.MaxValue.ToString(CultureInfo.InvariantCulture)}"
                            : "--frames needs a whole number of at least 1";
                        return null;
                    }
                    frames = f;
                    break;
                case "--level":
                    // The range depends on the levels there are; the runner checks it.
                    var levelText = Value();
                    // The minimum is the lowest int, so this fails only for text that is no int at
                    // all.
                    if (!TryCount(levelText, int.MinValue, out var l))
                    {
                        // The sign does not matter here: a number too far below zero is out of
                        // range just as one too far above.
                        error = IsBeyondInt(levelText, out _) ? $"--level {levelText!.Trim()} is out of range" : "--level needs a level number";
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
                    var size = Value();
                    // Only a lower-case x separates the sides: "540X960" stays in one part and is
                    // refused below.
                    var parts = size?.Split('x');
                    // Has to come before the TryCount check, which also fails for such numbers and
                    // would report a wrong format. "99999999999x960" is caught here.
                    if (parts is { Length: 2 } && parts.Any(p => IsBeyondInt(p, out var negative) && !negative))
                    {
                        error = $"--window {size} is too large: each side may be at most {MaxWindowSide.ToString(CultureInfo.InvariantCulture)}";
                        return null;
                    }
                    // A side under MinWindowSide also lands here, so "50x960" gets the message
                    // about the format.
                    if (parts is not { Length: 2 } || !TryCount(parts[0], MinWindowSide, out var ww) || !TryCount(parts[1], MinWindowSide, out var wh))
                    {
                        error = "--window needs a size such as 540x960";
                        return null;
                    }
                    // Catches sides that fit an int but pass the limit, such as 20000x960.
                    if (ww > MaxWindowSide || wh > MaxWindowSide)
                    {
                        error = $"--window {ww.ToString(CultureInfo.InvariantCulture)}x{wh.ToString(CultureInfo.InvariantCulture)} is too large: each side may be at most {MaxWindowSide.ToString(CultureInfo.InvariantCulture)}";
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
                case "--camera-permission":
                    cameraPermission = PermissionService.ParseState(Value());
                    // Null from ParseState is the mistake. The accepted words live there, so a new
                    // one also needs adding to this message and to Usage.
                    if (cameraPermission is null)
                    {
                        error = "--camera-permission needs one of ask, granted, denied, denied-for-good";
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
                    // A stray value ends here as well: in "--scene A B" the B is read as an
                    // option.
                    error = $"Unknown option \"{a}\"";
                    return null;
            }
        }
        // Checked after the loop, so the two options clash in either order.
        if (headless && screenshot is not null)
        {
            error = "--screenshot needs the window; leave out --headless";
            return null;
        }
        // An explicit frame count wins over the screenshot's default: "--screenshot a.png" gives
        // 30 frames, and with "--frames 5" added it gives 5.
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
            CameraPermission = cameraPermission,
            Window = window,
            Help = help,
            Verbose = verbose,
        };
    }

    /// <summary>
    /// Accepts a leading sign and surrounding spaces, so " +5 " is 5, but not "5.0" or "1,000".
    /// Null fails like any other bad text. The invariant culture keeps the result the same on every
    /// machine.
    /// </summary>
    private static bool TryCount(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>True for a whole number too large in size for an int, so it is named as such and not as no number.</summary>
    private static bool IsBeyondInt(string? text, out bool negative)
    {
        // Callers should read this only when the result is true: "-abc" sets it and still returns
        // false.
        negative = false;
        if (text is null || int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            return false;
        }
        var t = text.Trim();
        negative = t.StartsWith('-');
        // Takes off one sign at most. "-3000000000" leaves ten digits and counts as beyond int,
        // while "+-5" leaves "-5" and does not.
        var digits = t.Length > 0 && t[0] is '+' or '-' ? t[1..] : t;
        // The length check is needed because All is true for an empty text, so a lone "-" would
        // otherwise pass as a number.
        return digits.Length > 0 && digits.All(char.IsAsciiDigit);
    }
}
