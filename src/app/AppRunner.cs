using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Quendal.App.Composition;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Platform;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Raylib.Window;
using Quendal.Runtime.Time;
using Tovarel;

namespace Quendal.App;

/// <summary>Composes the engine, the backends and the app's scenes, and runs them in a window or headless.</summary>
public static class AppRunner
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitBadArguments = 2;
    public const int ExitNoDisplay = 3;

    public const string GameScreenScene = SceneNames.GameScreen;
    public const string LastSelectedLevelKey = "last_selected_level";

    public static int Run(IReadOnlyList<string> args, AppRunContext? context = null)
    {
        var parsed = AppArguments.Parse(args, out var error);
        if (parsed is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(AppArguments.Usage);
            return ExitBadArguments;
        }
        if (parsed.Help)
        {
            Console.WriteLine(AppArguments.Usage);
            return ExitOk;
        }
        context ??= new AppRunContext();
        var assets = context.Assets ?? new FolderAssetSource(FolderAssetSource.FindDefaultRoot());
        var refusal = CheckAgainstTheMachine(parsed, assets);
        if (refusal is not null)
        {
            Console.Error.WriteLine(refusal);
            return ExitBadArguments;
        }
        // The terminal gets warnings and errors; the log file keeps every line.
        var log = context.Log ?? Log.CreateDefault(parsed.Verbose ? LogLevel.Info : LogLevel.Warning);
        Log.Current = log;
        // A smoke run's manual clock starts on a fixed date: with the player's real store it would take lives and
        // set free-life times by that date. It keeps its store in memory unless the caller hands it one.
        var manualClock = parsed.Headless && parsed.Frames is not null;
        if (context.Preferences is null && manualClock && !parsed.MemoryPrefs)
        {
            log.Info("Headless run on a manual clock: preferences are kept in memory");
        }
        var prefs = context.Preferences ?? (parsed.MemoryPrefs || manualClock ? new MemoryPreferenceStorage() : new PreferenceFile(PreferenceFile.DefaultPath(), log));
        AppComposition composition;
        try
        {
            composition = context.Composition?.Invoke() ?? AppComposition.Discover();
        }
        catch (InvalidOperationException e)
        {
            log.Error($"Start-up failed: {e.Message}");
            return ExitFailed;
        }
        return parsed.Headless
            ? RunHeadless(parsed, composition, log, assets, prefs, context)
            : RunWindow(parsed, composition, log, assets, prefs, context);
    }

    /// <summary>
    /// What the parser cannot judge alone: a level that exists, a screenshot folder that does. Null when all is
    /// well, else the one line to show.
    /// </summary>
    public static string? CheckAgainstTheMachine(AppArguments args, IAssetSource assets)
    {
        if (args.Level is { } level)
        {
            var count = LevelCount(assets);
            if (count == 0)
            {
                return $"--level {N(level)}: there are no levels in the assets";
            }
            if (level < 1 || level > count)
            {
                return $"--level {N(level)} is out of range: the levels are 1 to {N(count)}";
            }
        }
        if (args.ScreenshotPath is { } shot)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(shot));
            if (folder is not null && !Directory.Exists(folder))
            {
                return $"--screenshot {shot}: the folder \"{folder}\" does not exist";
            }
            if (Directory.Exists(shot))
            {
                return $"--screenshot {shot}: that is a folder, not a file name";
            }
        }
        return null;
    }

    /// <summary>The levels there are: "Levels/1" to "Levels/n" without a gap.</summary>
    public static int LevelCount(IAssetSource assets)
    {
        var numbers = new HashSet<int>();
        foreach (var path in assets.List("Levels"))
        {
            if (int.TryParse(path.AsSpan("Levels/".Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            {
                numbers.Add(n);
            }
        }
        var count = 0;
        while (numbers.Contains(count + 1))
        {
            count++;
        }
        return count;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The first scene: with --level the level is stored and the game screen opens; --scene names it
    /// outright; otherwise the entry scene. A scene that is not registered falls back to the entry scene.
    /// </summary>
    public static string ChooseFirstScene(GameHost host, AppArguments args, AppComposition composition)
    {
        var entry = composition.EntryScene;
        if (args.Level is { } level)
        {
            host.Prefs.SetInt(LastSelectedLevelKey, level);
        }
        var wanted = args.Scene ?? (args.Level is not null ? GameScreenScene : null);
        if (wanted is null || wanted == entry)
        {
            return entry;
        }
        if (host.Scenes.IsRegistered(wanted))
        {
            return wanted;
        }
        host.Log.Warning($"Scene \"{wanted}\" is not registered; opening \"{entry}\"");
        return entry;
    }

    private static int RunHeadless(AppArguments args, AppComposition composition, Log log, IAssetSource assets, IPreferenceStorage prefs, AppRunContext context)
    {
        // With a frame count the run is a smoke test: fixed 1/60 s steps, as fast as the machine goes.
        IFrameClock clock = args.Frames is null ? new RealClock() : new ManualClock();
        var host = new GameHost(new HostOptions { Clock = clock, Log = log, Assets = assets, Preferences = prefs });
        if (!Start(host, args, composition, AppEnvironment.Headless, log, context))
        {
            return ExitFailed;
        }
        var stop = false;
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop = true; });
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop = true; });
        try
        {
            if (args.Frames is { } n)
            {
                for (var i = 0; i < n && !host.QuitRequested && !stop; i++)
                {
                    host.Frame();
                }
            }
            else
            {
                var watch = Stopwatch.StartNew();
                while (!host.QuitRequested && !stop)
                {
                    var due = watch.Elapsed.TotalSeconds + (1.0 / Math.Max(1, host.Time.TargetFrameRate));
                    host.Frame();
                    var wait = due - watch.Elapsed.TotalSeconds;
                    if (wait > 0)
                    {
                        Thread.Sleep(TimeSpan.FromSeconds(wait));
                    }
                }
            }
        }
        finally
        {
            host.Quit();
        }
        log.Info($"Headless run ended after {host.Time.FrameCount} frames");
        return ExitOk;
    }

    private static int RunWindow(AppArguments args, AppComposition composition, Log log, IAssetSource assets, IPreferenceStorage prefs, AppRunContext context)
    {
        RaylibPlatform platform;
        try
        {
            var options = new PlatformOptions();
            if (args.Window is { } size)
            {
                (options.Width, options.Height) = size;
            }
            platform = RaylibPlatform.Open(options, new AssetStore(assets), log);
        }
        catch (PlatformUnavailableException e)
        {
            log.Error(e.Message);
            return ExitNoDisplay;
        }
        using (platform)
        {
            var host = new GameHost(new HostOptions
            {
                Clock = new RealClock(),
                Log = log,
                Assets = assets,
                Preferences = prefs,
                Renderer = platform.Renderer,
                Input = platform.Input,
                ScreenWidth = platform.Layout.Width,
                ScreenHeight = platform.Layout.Height,
            });
            if (!Start(host, args, composition, new AppEnvironment(platform), log, context))
            {
                host.Quit();
                return ExitFailed;
            }
            return platform.Run(host, new RunOptions { Frames = args.Frames, ScreenshotPath = args.ScreenshotPath });
        }
    }

    /// <summary>
    /// Makes a host into the app, as a run does before its first frame: the permissions, the services, templates
    /// and scenes, and the first scene. False (logged) when start-up fails. Tests drive the host from there.
    /// </summary>
    public static bool Boot(GameHost host, AppArguments args, AppEnvironment environment, AppRunContext? context = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(args);
        return Start(host, args, AppComposition.Discover(), environment, host.Log, context ?? new AppRunContext());
    }

    /// <summary>The file of the permissions the player gave: beside the preferences, but apart, as the phone keeps them.</summary>
    public static string PermissionsPath() => Path.Combine(Path.GetDirectoryName(PreferenceFile.DefaultPath())!, "permissions.json");

    private static void InstallPermissions(GameHost host, AppArguments args, Log log, AppRunContext context)
    {
        var storage = context.Permissions
            ?? (context.Preferences is not null || args.MemoryPrefs ? new MemoryPreferenceStorage() : new PreferenceFile(PermissionsPath(), log));
        var permissions = new PermissionService(host, storage);
        if (args.CameraPermission is { } state)
        {
            permissions.SetState(PermissionService.Camera, state);
        }
        host.SetService(permissions);
    }

    private static bool Start(GameHost host, AppArguments args, AppComposition composition, AppEnvironment environment, Log log, AppRunContext context)
    {
        InstallPermissions(host, args, log, context);
        if (args.CameraFile is not null)
        {
            // The camera service reads its file from the environment, as a user's setting would.
            Environment.SetEnvironmentVariable(Quendal.Runtime.OpenCv.Camera.OpenCvCameras.CameraFileVariable, Path.GetFullPath(args.CameraFile));
        }
        if (args.HandTrack is not null)
        {
            Environment.SetEnvironmentVariable(Quendal.App.Services.HandDetectorServices.HandTrackVariable, Path.GetFullPath(args.HandTrack));
        }
        try
        {
            composition.Apply(host, environment);
        }
        catch (Exception e)
        {
            log.Exception("Start-up failed", e);
            return false;
        }
        var first = ChooseFirstScene(host, args, composition);
        if (!host.Scenes.IsRegistered(first))
        {
            log.Error($"Scene \"{first}\" is not registered; nothing to open");
            return false;
        }
        host.Scenes.LoadNow(first);
        log.Info($"Opened scene \"{first}\"");
        context.Started?.Invoke(host);
        return true;
    }
}
