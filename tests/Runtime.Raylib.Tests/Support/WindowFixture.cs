/*
 * Opens one window on a dedicated thread and runs the tests' work there, one item at a time. The
 * constructor prepares display and fonts, starts Loop and waits until the window is open or has
 * failed. Invoke queues an action and blocks until Loop has run it; Dispose closes the queue,
 * which lets Loop finish and close the window.
 */
using System.Collections.Concurrent;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Raylib.Window;

namespace Quendal.Tests.Support;

/// <summary>
/// One real window for the drawing tests, on a private X server when Xvfb is there. GL works only on
/// the thread that made the window, so the window lives on a thread of its own and tests hand it work.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private readonly BlockingCollection<Action> work = new();
    private readonly Thread thread;
    private readonly XvfbServer? xvfb;
    private RaylibPlatform? platform;
    private Exception? startError;

    public WindowFixture()
    {
        if (XvfbServer.SkipReason is not null)
        {
            // Never started, so Dispose sees it as not alive and skips the join.
            thread = new Thread(() => { });
            return;
        }
        if (XvfbServer.XvfbPath is not null)
        {
            xvfb = XvfbServer.Start();
            // Must come before the thread starts, since the window opens on the display chosen
            // here.
            XvfbServer.UseDisplay(xvfb.Display);
        }
        var root = FolderAssetSource.FindDefaultRoot();
        foreach (var name in new[] { "Fonts/Quicksand-Bold", "Fonts/Quicksand-Medium" })
        {
            var bytes = new FolderAssetSource(root).TryRead(name) ?? throw new InvalidOperationException($"Font {name} not found under {root}");
            Assets.Add(name, bytes);
        }
        using var started = new ManualResetEventSlim();
        thread = new Thread(() => Loop(started)) { IsBackground = true, Name = "GL" };
        thread.Start();
        started.Wait();
        if (startError is not null)
        {
            throw new InvalidOperationException("The test window did not open", startError);
        }
    }

    public MemoryAssetSource Assets { get; } = new();

    public Log Log { get; } = new(capture: true);

    public RaylibPlatform Platform => platform ?? throw new InvalidOperationException("No window");

    /// <summary>Runs on the window's thread and hands back the result.</summary>
    public T Invoke<T>(Func<RaylibPlatform, T> action)
    {
        T result = default!;
        Exception? error = null;
        using var done = new ManualResetEventSlim();
        work.Add(() =>
        {
            try
            {
                result = action(Platform);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        if (error is not null)
        {
            throw new InvalidOperationException("Window work failed", error);
        }
        return result;
    }

    public void Dispose()
    {
        work.CompleteAdding();
        if (thread.IsAlive)
        {
            thread.Join(TimeSpan.FromSeconds(10));
        }
        // Only after the join, so that the window can close while its display still exists.
        xvfb?.Dispose();
    }

    private void Loop(ManualResetEventSlim started)
    {
        try
        {
            MainThread.Claim();
            platform = RaylibPlatform.Open(new PlatformOptions { Width = 540, Height = 960, Resizable = false }, new AssetStore(Assets), Log);
        }
        catch (Exception e)
        {
            startError = e;
        }
        finally
        {
            // Set on failure too, or the constructor would wait forever.
            started.Set();
        }
        if (platform is null)
        {
            return;
        }
        // Ends once CompleteAdding was called and the queue is empty, so the platform is disposed
        // on the thread that opened it.
        foreach (var item in work.GetConsumingEnumerable())
        {
            item();
        }
        platform.Dispose();
    }
}
