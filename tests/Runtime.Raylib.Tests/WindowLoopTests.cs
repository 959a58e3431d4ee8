using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Raylib.Window;
using Quendal.Runtime.Time;
using Quendal.Tests.Support;

namespace Quendal.Runtime.Raylib.Tests;

/// <summary>
/// The window's frame loop driven from outside, as a desktop drives it: clicks through the X server and
/// the window manager's close request, while the loop sleeps between frames.
/// </summary>
[Collection("Window")]
public sealed class WindowLoopTests
{
    private readonly WindowFixture window;

    public WindowLoopTests(WindowFixture window)
    {
        this.window = window;
    }

    [WindowFact]
    public void Clicks_quicker_than_a_frame_all_reach_the_game()
    {
        using var loop = LoopRun.Start(window);
        // Each click's press and release reach the window together, so both are dispatched by one poll;
        // on a loaded machine several may land between two frames, and each still counts.
        const int Clicks = 8;
        for (var i = 0; i < Clicks; i++)
        {
            loop.X.Click(loop.Left + 270, loop.Top + 480);
            Thread.Sleep(i % 2 == 0 ? 0 : 40);
        }
        Assert.True(WaitFor(() => loop.Counter.Presses == Clicks), $"{loop.Counter.Presses} of {Clicks} clicks reached the game");
        Assert.True(WaitFor(() => loop.Counter.Releases == Clicks), $"{loop.Counter.Releases} of {Clicks} releases reached the game");
    }

    [WindowFact]
    public void One_close_request_quits_at_once_through_the_quit_hooks()
    {
        using var loop = LoopRun.Start(window);
        var framesAtClose = loop.Host.Time.FrameCount;
        loop.X.RequestClose(loop.Window);
        Assert.True(loop.Run.Wait(TimeSpan.FromSeconds(10)), "one close request ends the loop");
        Assert.Equal(0, loop.Run.Result);
        Assert.True(loop.Counter.QuitSeen, "the quit hooks ran");
        Assert.True(loop.Host.HasQuit);
        Assert.InRange(loop.Host.Time.FrameCount - framesAtClose, 0, 30);
    }

    private static bool WaitFor(Func<bool> condition)
    {
        var end = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                return false;
            }
            Thread.Sleep(10);
        }
        return true;
    }

    /// <summary>A loop of up to a minute's frames on the test window, with an X client beside it.</summary>
    private sealed class LoopRun : IDisposable
    {
        private volatile GameHost? host;
        private volatile PressCounter? counter;

        private LoopRun(WindowFixture window)
        {
            Run = Task.Run(() => window.Invoke(p =>
            {
                var h = new GameHost(new HostOptions { Clock = new RealClock(), Log = window.Log, Renderer = p.Renderer, Input = p.Input });
                counter = h.CreateObject("probe").AddComponent<PressCounter>();
                host = h;
                return p.Run(h, new RunOptions { Frames = 3600 });
            }));
            X = new XClient(Environment.GetEnvironmentVariable("DISPLAY")!);
        }

        public Task<int> Run { get; }

        public XClient X { get; }

        public ulong Window { get; private set; }

        public int Left { get; private set; }

        public int Top { get; private set; }

        public GameHost Host => host!;

        public PressCounter Counter => counter!;

        public static LoopRun Start(WindowFixture window)
        {
            var loop = new LoopRun(window);
            loop.Window = loop.X.FindWindow("Quendal", TimeSpan.FromSeconds(10));
            Assert.NotEqual(0UL, loop.Window);
            Assert.True(WaitFor(() => loop.host?.Time.FrameCount > 10), "the loop runs frames");
            (loop.Left, loop.Top) = loop.X.WindowOrigin(loop.Window);
            return loop;
        }

        public void Dispose()
        {
            // A loop the test did not end is ended here, so the next test finds the window free.
            host?.RequestQuit();
            Run.Wait(TimeSpan.FromSeconds(10));
            X.Dispose();
        }
    }

    private sealed class PressCounter : Component
    {
        private int presses;
        private int releases;

        public int Presses => Volatile.Read(ref presses);

        public int Releases => Volatile.Read(ref releases);

        public bool QuitSeen { get; private set; }

        protected override void Update()
        {
            if (Host.Input.GetButtonDown(0))
            {
                Interlocked.Increment(ref presses);
            }
            if (Host.Input.GetButtonUp(0))
            {
                Interlocked.Increment(ref releases);
            }
        }

        protected override void OnApplicationQuit() => QuitSeen = true;
    }
}
