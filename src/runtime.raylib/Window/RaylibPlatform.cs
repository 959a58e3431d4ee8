using System.Diagnostics;
using System.Runtime.InteropServices;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Raylib.Drawing;
using Quendal.Runtime.Raylib.Input;
using Quendal.Runtime.Rendering;
using Raylib_cs;
using Texture2D = Quendal.Runtime.Media.Texture2D;

namespace Quendal.Runtime.Raylib.Window;

/// <summary>
/// The desktop window: opens it, runs a <see cref="GameHost"/> frame by frame with the game's portrait
/// picture letterboxed inside, and closes it. Closing the window quits the game (quit hooks, preferences
/// written); minimising pauses it. Escape is the game's key, not a way out.
/// </summary>
public sealed unsafe class RaylibPlatform : IDisposable
{
    private readonly List<IPlatformModule> modules = new();
    private readonly Log log;
    private readonly PlatformOptions options;
    private volatile bool closeAsked;
    private bool windowClosed;
    private bool disposed;

    private RaylibPlatform(PlatformOptions options, AssetStore assets, Log log)
    {
        this.options = options;
        this.log = log;
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.AlwaysRunWindow;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }
        Rl.SetConfigFlags(flags);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new PlatformUnavailableException("The window could not be opened (no usable OpenGL on this display).");
        }
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(180, 320);
        // Frames are paced here, not by raylib: the loop sleeps to the next frame and polls at its start.
        Rl.SetTargetFPS(0);
        Renderer = new RaylibRenderer(assets, log);
        Input = new RaylibInput();
        if (WindowEventHooks.TryInstall(out var problem))
        {
            Input.Hooked = true;
        }
        else
        {
            log.Warning($"Window input hooks not installed ({problem}): a click shorter than a frame may be missed");
        }
        UpdateLayout();
        Texture2D.Device = Renderer.Textures;
    }

    public RaylibRenderer Renderer { get; }

    public RaylibInput Input { get; }

    public PictureLayout Layout { get; private set; }

    /// <summary>Opens the window, or throws <see cref="PlatformUnavailableException"/> saying why it cannot.</summary>
    public static RaylibPlatform Open(PlatformOptions options, AssetStore assets, Log log)
    {
        var problem = DisplayProbe.FindProblem();
        if (problem is not null)
        {
            throw new PlatformUnavailableException(problem);
        }
        return new RaylibPlatform(options, assets, log);
    }

    public void AddModule(IPlatformModule module) => modules.Add(module);

    /// <summary>Asks the loop to end after the current frame (a signal, a test).</summary>
    public void RequestClose() => closeAsked = true;

    /// <summary>Runs frames until the window closes, the game asks to quit, or the frame count is reached. Returns the exit code.</summary>
    public int Run(GameHost host, RunOptions? run = null)
    {
        run ??= new RunOptions();
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        foreach (var m in modules)
        {
            m.Attach(host);
        }
        var exitCode = 0;
        var frames = 0;
        var watch = Stopwatch.StartNew();
        var nextFrame = 0.0;
        var minimised = false;
        try
        {
            while (!ShouldStop(host))
            {
                var nowMinimised = Rl.IsWindowMinimized();
                if (nowMinimised != minimised)
                {
                    minimised = nowMinimised;
                    host.SetPaused(minimised);
                }
                if (minimised)
                {
                    // In the background the game stands still, as on a phone.
                    Thread.Sleep(50);
                    PollEvents();
                    nextFrame = watch.Elapsed.TotalSeconds;
                    continue;
                }
                // The frame reads input that is fresh, not what the end of the last frame saw.
                PollEvents();
                if (ShouldStop(host))
                {
                    break;
                }
                UpdateLayout();
                host.Screen.Width = Layout.Width;
                host.Screen.Height = Layout.Height;
                Rl.BeginDrawing();
                Rl.ClearBackground(RaylibRenderer.ToRl(Rgba.From(options.BarColor)));
                host.Frame();
                DrawBars();
                frames++;
                var last = run.Frames is { } n && frames >= n;
                if (last && run.ScreenshotPath is { } path && !SaveScreenshot(path))
                {
                    exitCode = 1;
                }
                EndDrawing();
                foreach (var m in modules)
                {
                    m.AfterFrame();
                }
                if (last)
                {
                    break;
                }
                nextFrame = WaitForNextFrame(watch, nextFrame, host.Time.TargetFrameRate);
            }
        }
        finally
        {
            if (run.ScreenshotPath is not null && run.Frames is { } wanted && frames < wanted)
            {
                log.Error($"Screenshot \"{run.ScreenshotPath}\" not taken: the window closed after {frames} of {wanted} frames");
                exitCode = 1;
            }
            host.Quit();
            // The close request has been acted on; a later run of the same window starts afresh.
            windowClosed = false;
            foreach (var m in modules)
            {
                m.Detach();
            }
        }
        return exitCode;
    }

    /// <summary>Draws one list outside the game loop and reads the picture back (tests of the drawing itself).</summary>
    public PictureImage RenderOnce(DrawList list)
    {
        UpdateLayout();
        Rl.BeginDrawing();
        Rl.ClearBackground(RaylibRenderer.ToRl(Rgba.From(options.BarColor)));
        Renderer.Render(list);
        DrawBars();
        var image = CapturePicture();
        EndDrawing();
        return image;
    }

    /// <summary>Reads back the picture drawn so far this frame (call before the frame ends).</summary>
    public PictureImage CapturePicture()
    {
        Rlgl.DrawRenderBatchActive();
        var screen = Rl.LoadImageFromScreen();
        try
        {
            var l = Layout;
            var w = Math.Min(l.Width, screen.Width - l.X);
            var h = Math.Min(l.Height, screen.Height - l.Y);
            var pixels = new byte[w * h * 4];
            var src = (byte*)screen.Data;
            for (var row = 0; row < h; row++)
            {
                new ReadOnlySpan<byte>(src + ((((l.Y + row) * screen.Width) + l.X) * 4), w * 4).CopyTo(pixels.AsSpan(row * w * 4));
            }
            return new PictureImage(w, h, pixels);
        }
        finally
        {
            Rl.UnloadImage(screen);
        }
    }

    /// <summary>Writes the picture drawn so far this frame as a PNG; false (logged) when that fails.</summary>
    public bool SaveScreenshot(string path)
    {
        var picture = CapturePicture();
        try
        {
            // Only into a folder that exists: a mistyped path must not grow a tree of folders.
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir))
            {
                log.Error($"Screenshot \"{path}\" could not be written: the folder \"{dir}\" does not exist");
                return false;
            }
            fixed (byte* data = picture.Pixels)
            {
                var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                if (!Rl.ExportImage(image, path))
                {
                    log.Error($"Screenshot \"{path}\" could not be written");
                    return false;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot \"{path}\" could not be written: {e.Message}");
            return false;
        }
        log.Info($"Screenshot saved to \"{path}\" ({picture.Width} x {picture.Height})");
        return true;
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (Texture2D.Device == Renderer.Textures)
        {
            Texture2D.Device = null;
        }
        Renderer.Dispose();
        Rl.CloseWindow();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Close like the window's close button, so quit hooks run and preferences are written.
        context.Cancel = true;
        closeAsked = true;
    }

    private void UpdateLayout()
    {
        Layout = PictureLayout.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight());
        Renderer.Layout = Layout;
        Input.Layout = Layout;
    }

    private void DrawBars()
    {
        // Over the picture's edges too, so nothing drawn past them shows in the bars.
        var l = Layout;
        var c = RaylibRenderer.ToRl(Rgba.From(options.BarColor));
        Rl.DrawRectangle(0, 0, l.WindowWidth, l.Y, c);
        Rl.DrawRectangle(0, l.Y + l.Height, l.WindowWidth, l.WindowHeight - l.Y - l.Height, c);
        Rl.DrawRectangle(0, l.Y, l.X, l.Height, c);
        Rl.DrawRectangle(l.X + l.Width, l.Y, l.WindowWidth - l.X - l.Width, l.Height, c);
    }

    /// <summary>Raylib's end of a frame: it swaps the picture and polls events.</summary>
    private void EndDrawing()
    {
        Rl.EndDrawing();
        AfterPoll();
    }

    private void PollEvents()
    {
        Rl.PollInputEvents();
        AfterPoll();
    }

    private void AfterPoll()
    {
        // Each poll hands over the window's close request and clears it, so a later poll would lose it.
        if (Rl.WindowShouldClose())
        {
            windowClosed = true;
        }
        Input.Collect();
    }

    private bool ShouldStop(GameHost host) => closeAsked || windowClosed || host.QuitRequested;

    /// <summary>Sleeps until the next frame is due; the events that arrive meanwhile wait in the queue for the frame's poll.</summary>
    private static double WaitForNextFrame(Stopwatch watch, double previousDue, int targetFrameRate)
    {
        var rate = targetFrameRate > 0 ? targetFrameRate : Math.Max(30, Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor()));
        var period = 1.0 / rate;
        var due = previousDue + period;
        var now = watch.Elapsed.TotalSeconds;
        if (now - due > period)
        {
            // Far behind (a stall): start afresh rather than rush frames to catch up.
            return now;
        }
        FrameSleep.For(due - now);
        return due;
    }
}
