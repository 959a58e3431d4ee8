/*
 * Runs the game scene once per case in a single window and prints one table row for each. Run
 * opens the window on a private display and registers one ProbeSlot; Measure builds a fresh host
 * per case, puts a new FrameProbe in the slot and lets the platform run the loop. In each pass
 * InputPolled starts the probe's stopwatch, TimedBackend times the drawing, FrameEnded stops the
 * stopwatch, and AfterFrame turns these into one sample. All of it relies on the loop running on
 * the thread that called Run, because allocations and CPU time are read per thread.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.OpenCv.Camera;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Raylib.Window;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Time;
using Quendal.Tests.Support;
using Tovarel;

namespace Quendal.Bench;

/// <summary>
/// The game scene in the real window, frame by frame, under an X server of its own: for each frame the
/// main thread's update time (the host's frame up to drawing), its submission time (the backend drawing
/// the frame's list), the bytes it allocated over the whole loop pass (events, frame, swap, wait), and the
/// main thread's share of a core. Run as <c>Quendal.Bench window-frames [frames]</c>; BenchmarkDotNet cannot
/// time parts of a frame that the window paces.
/// </summary>
public static partial class WindowFrameBenchmark
{
    /// <summary>
    /// Camera is an asset path that Measure resolves to a file; null installs no camera file for
    /// that case.
    /// </summary>
    private static readonly (string Name, int Level, string? Camera)[] cases =
    {
        ("level 30", 30, null),
        ("level 1", 1, null),
        ("level 2, sample camera", 2, "Samples/Tracks/cat-camera"),
    };

    public static int Run(string[] args)
    {
        // args[0] is the command's own name, so the count is looked for in args[1]. A missing or
        // unreadable count gives 3000.
        var frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 3000;
        if (XvfbServer.XvfbPath is null)
        {
            Console.Error.WriteLine("Xvfb is not installed (Debian package xvfb): the window benchmark needs it");
            return 2;
        }
        using var xvfb = XvfbServer.Start();
        // The display has to be chosen before the platform opens its window on it.
        XvfbServer.UseDisplay(xvfb.Display);
        Environment.SetEnvironmentVariable("OPENCV_LOG_LEVEL", "SILENT");
        var log = new Log(capture: true);
        var root = FolderAssetSource.FindDefaultRoot();
        // Declared after xvfb and so disposed before it: the window closes while its display is
        // still running.
        using var platform = RaylibPlatform.Open(new PlatformOptions(), new AssetStore(new FolderAssetSource(root)), log);
        Console.WriteLine($"{frames} frames per case, 540 x 960 window on a private Xvfb; times in ms of the main thread");
        // These columns must keep the order of the cells in FrameProbe.Report, which also writes
        // the closing bar of each row.
        Console.WriteLine("| case | update p50 | update p99 | submission p50 | submission p99 | update + submission p50 | bytes per frame (mean) | frames allocating | main thread, % of a core |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
        var slot = new ProbeSlot();
        platform.AddModule(slot);
        foreach (var (name, level, camera) in cases)
        {
            var row = Measure(platform, slot, root, log, level, camera, frames);
            Console.WriteLine($"| {name} | {row}");
        }
        return 0;
    }

    /// <summary>
    /// Runs one case and returns its cells. Host and preference storage are new each time, so no
    /// level or setting carries over from the case before; only the platform, its slot and the log
    /// are shared.
    /// </summary>
    private static string Measure(RaylibPlatform platform, ProbeSlot slot, string root, Log log, int level, string? camera, int frames)
    {
        // The host gets this wrapper as its renderer and the probe reads the same instance, which
        // is how the drawing time reaches the samples.
        var timing = new TimedBackend(platform.Renderer);
        var host = new GameHost(new HostOptions
        {
            Clock = new RealClock(),
            Log = log,
            Assets = new FolderAssetSource(root),
            Preferences = new MemoryPreferenceStorage(),
            Renderer = timing,
            Input = platform.Input,
            ScreenWidth = platform.Layout.Width,
            ScreenHeight = platform.Layout.Height,
        });
        AppComposition.Discover().Apply(host, new AppEnvironment(platform));
        if (camera is not null)
        {
            OpenCvCameras.Install(host, host.Assets.FilePath(camera));
        }
        // Set before the scene loads, so that the scene finds the level when it starts.
        host.Prefs.SetInt(GameScreen.LastSelectedLevelKey, level);
        host.Scenes.LoadNow(GameScreenScene.SceneName);
        // The warm-up of 300 must equal the 300 added to the run below. With 3000 frames the loop
        // makes 3300 passes: pass 300 sets the baseline and passes 301 to 3300 are the samples.
        var probe = new FrameProbe(host, timing, warmUp: 300, frames);
        // Must come before Run, since the probe is attached through the slot.
        slot.Current = probe;
        platform.Run(host, new RunOptions { Frames = frames + 300 });
        slot.Current = null;
        return probe.Report();
    }

    /// <summary>
    /// Nearest-rank percentile; the list must already be in ascending order. For 3000 samples p =
    /// 0.99 gives 0.99 × 2999 = 2969.01, so index 2969. An empty list gives 0.
    /// </summary>
    private static double Percentile(List<double> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)Math.Round(p * (sorted.Count - 1)))];

    /// <summary>
    /// The kernel's thread id, which names the thread's folder under /proc/self/task; a managed
    /// thread id would not.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetTid();

    /// <summary>The window's backend with a stopwatch around each frame's drawing.</summary>
    private sealed class TimedBackend(IRenderBackend inner) : IRenderBackend
    {
        public ITextMeasurer TextMeasurer => inner.TextMeasurer;

        /// <summary>
        /// Stopwatch ticks of the latest Render only; each call overwrites the one before.
        /// </summary>
        public long LastTicks { get; private set; }

        public void Render(DrawList list)
        {
            var start = Stopwatch.GetTimestamp();
            inner.Render(list);
            LastTicks = Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>The window keeps its modules; this one hands each case's run to that case's probe.</summary>
    private sealed class ProbeSlot : IPlatformModule
    {
        /// <summary>
        /// While this is null, the three calls below do nothing.
        /// </summary>
        public FrameProbe? Current { get; set; }

        public void Attach(GameHost host) => Current?.Attach(host);

        public void AfterFrame() => Current?.AfterFrame();

        public void Detach() => Current?.Detach();
    }

    /// <summary>Watches every loop pass of the window after a warm-up.</summary>
    private sealed class FrameProbe : IPlatformModule
    {
        private readonly GameHost host;
        private readonly TimedBackend timing;
        private readonly int warmUp;
        private readonly int frames;
        private readonly List<double> update;
        private readonly List<double> submission;
        private readonly List<double> both;
        private readonly List<long> bytes;
        /// <summary>
        /// Evaluated when the probe is constructed, so it names the constructing thread. Measure
        /// builds the probe on the thread that then runs the loop.
        /// </summary>
        private readonly string statPath = $"/proc/self/task/{GetTid()}/stat";
        private long frameStart;
        private long frameTicks;
        private long lastBytes;
        private int seen;
        private double cpuStart;
        private long wallStart;
        private double cpuEnd;
        private long wallEnd;

        public FrameProbe(GameHost host, TimedBackend timing, int warmUp, int frames)
        {
            this.host = host;
            this.timing = timing;
            this.warmUp = warmUp;
            this.frames = frames;
            // Full capacity up front keeps the lists from growing, and so from copying themselves,
            // during the measured frames.
            update = new List<double>(frames);
            submission = new List<double>(frames);
            both = new List<double>(frames);
            bytes = new List<long>(frames);
        }

        public void Attach(GameHost h)
        {
            // Detach unsubscribes from the host given to the constructor, so h must be that same
            // host, as it is in Measure.
            h.InputPolled += OnFrameStart;
            h.FrameEnded += OnFrameEnded;
        }

        public void AfterFrame()
        {
            // Read before the probe does any work of its own. Together with the second reading at
            // the end of this method, it keeps the probe's allocations, such as the text of the
            // stat file, out of the samples.
            var now = GC.GetAllocatedBytesForCurrentThread();
            seen++;
            if (seen == warmUp)
            {
                cpuStart = ThreadCpuSeconds();
                wallStart = Stopwatch.GetTimestamp();
            }
            else if (seen > warmUp && update.Count < frames)
            {
                // Starting from 0 makes GetElapsedTime a plain conversion from Stopwatch ticks to
                // a time span.
                var total = Stopwatch.GetElapsedTime(0, frameTicks).TotalMilliseconds;
                var sub = Stopwatch.GetElapsedTime(0, timing.LastTicks).TotalMilliseconds;
                // What is left of the frame after drawing, held at 0 or above. A 4.0 ms frame with
                // 1.5 ms of drawing counts as 2.5 ms of update.
                update.Add(Math.Max(0, total - sub));
                submission.Add(sub);
                both.Add(total);
                // The whole pass of the loop since the last one: events, the frame, the swap, the wait.
                bytes.Add(now - lastBytes);
                // Renewed with every sample, so the last sample marks the end of the measured span
                // without a separate stop step.
                cpuEnd = ThreadCpuSeconds();
                wallEnd = Stopwatch.GetTimestamp();
            }
            // Taken during the warm-up too, so the first sample already has a reading from the
            // pass before it.
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        public void Detach()
        {
            host.InputPolled -= OnFrameStart;
            host.FrameEnded -= OnFrameEnded;
        }

        /// <summary>
        /// Sorts the three time lists in place, which loses their frame order, so it belongs after
        /// the run. With no samples, n of 1 and the check on wall avoid dividing by zero.
        /// </summary>
        public string Report()
        {
            update.Sort();
            submission.Sort();
            both.Sort();
            var n = Math.Max(1, bytes.Count);
            var wall = Stopwatch.GetElapsedTime(wallStart, wallEnd).TotalSeconds;
            // For example, 0.6 s of thread time over 3 s of wall time is 20 %.
            var core = wall > 0 ? (cpuEnd - cpuStart) / wall * 100 : 0;
            return $"{Percentile(update, 0.5):F3} | {Percentile(update, 0.99):F3} | {Percentile(submission, 0.5):F3} | {Percentile(submission, 0.99):F3} | {Percentile(both, 0.5):F3} | {bytes.Sum() / (double)n:F0} | {bytes.Count(b => b > 0)} of {bytes.Count} | {core:F1} |";
        }

        private void OnFrameStart() => frameStart = Stopwatch.GetTimestamp();

        private void OnFrameEnded() => frameTicks = Stopwatch.GetTimestamp() - frameStart;

        private double ThreadCpuSeconds()
        {
            // Fields 14 and 15 of the thread's stat line: user and system time in clock ticks.
            var text = File.ReadAllText(statPath);
            // The thread's name stands in brackets and may itself hold spaces or brackets, so
            // splitting starts after the last one. Skipping the bracket and the space makes index
            // 0 field 3, hence indexes 11 and 12 for fields 14 and 15.
            var fields = text[(text.LastIndexOf(')') + 2)..].Split(' ');
            // Counts 100 ticks to the second: 250 user and 50 system ticks give 3.0 s.
            return (double.Parse(fields[11]) + double.Parse(fields[12])) / 100.0;
        }
    }
}
