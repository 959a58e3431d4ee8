using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using OpenCvSharp;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.OpenCv.Video;
using Quendal.Runtime.Video;

namespace Quendal.Bench;

/// <summary>
/// What a playing sign clip costs: one second of a 480 × 480, 30 fps clip, decoded to RGBA by the
/// decoder alone, and played by the video player (decoder thread, frame pick, texture copy) on a
/// manual clock at 60 frames a second. The goal is at most 15 % of one core, so the figure that
/// matters is CPU time per second of video, printed at the end of each run (all threads counted).
/// </summary>
[MemoryDiagnoser]
public class VideoBenchmarks
{
    private const int Size = 480;
    private const int Fps = 30;
    private readonly byte[] rgba = new byte[Size * Size * 4];
    private string folder = null!;
    private OpenCvVideoDecoder decoder = null!;
    private HeadlessHost host = null!;
    private VideoPlayer player = null!;
    private TimeSpan cpuAtStart;
    private long seconds;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), $"quendal-video-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(Path.Combine(folder, "Clips"));
        var file = Path.Combine(folder, "Clips", "sign.mp4");
        WriteClip(file);
        decoder = new OpenCvVideoDecoder(file);

        host = new HeadlessHost(new FolderAssetSource(folder));
        OpenCvVideoDecoderFactory.Install(host.Host);
        player = host.Host.CreateObject("Video").AddComponent<VideoPlayer>(p =>
        {
            p.ClipPath = "Clips/sign";
            p.IsLooping = true;
            p.SkipOnDrop = false;
        });
        player.Play();
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart;
        if (seconds > 0)
        {
            var perSecond = cpu.TotalMilliseconds / seconds;
            Console.WriteLine($"// CPU per second of video: {perSecond:F1} ms ({perSecond / 10:F1} % of one core) over {seconds} s of video");
        }
        player.Stop();
        decoder.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>30 frames decoded and converted to RGBA, rewinding at the end of the clip.</summary>
    [Benchmark]
    public void DecodeOneSecond()
    {
        for (var i = 0; i < Fps; i++)
        {
            if (!decoder.ReadFrame(rgba))
            {
                decoder.Rewind();
                decoder.ReadFrame(rgba);
            }
        }
        Interlocked.Increment(ref seconds);
    }

    /// <summary>60 frames of the player: every clip frame shown, in the texture, uploaded.</summary>
    [Benchmark]
    public void PlayOneSecond()
    {
        host.Step(60);
        Interlocked.Increment(ref seconds);
    }

    private static void WriteClip(string file)
    {
        // A sign-like picture: a moving shape with edges over a gradient, so the codec has work to do.
        using var writer = new VideoWriter(file, FourCC.FromString("mp4v"), Fps, new OpenCvSharp.Size(Size, Size));
        using var frame = new Mat(Size, Size, MatType.CV_8UC3);
        for (var i = 0; i < Fps * 3; i++)
        {
            for (var y = 0; y < Size; y += 4)
            {
                Cv2.Rectangle(frame, new Rect(0, y, Size, 4), new Scalar(255 - (y / 4), 230, 190 + (y / 8)), -1);
            }
            var a = 2 * Math.PI * i / (Fps * 3);
            Cv2.Circle(frame, new OpenCvSharp.Point(240 + (140 * Math.Sin(a)), 240 + (90 * Math.Sin(2 * a))), 80, new Scalar(60, 120, 230), -1, LineTypes.AntiAlias);
            Cv2.Rectangle(frame, new Rect(60 + i, 360, 120, 60), new Scalar(40, 180, 60), -1);
            writer.Write(frame);
        }
    }
}
