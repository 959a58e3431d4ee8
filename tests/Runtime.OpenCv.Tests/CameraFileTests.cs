/*
 * Plays video files through FileCameraProvider as if they were cameras, and checks timing,
 * looping, pausing, disposal and the errors for files that cannot serve. Clip writes a short film
 * of flat colours with CameraClipWriter, and ColourOf turns a shown picture back into its place in
 * that film, so a test can tell which picture is on screen. Time comes from the manual clock of a
 * HeadlessHost: a test sets StepSeconds, calls Play, then steps the host and looks at the camera.
 * SampleCamera does the same set-up for the bundled sample clip. Files written by the tests live
 * in a temporary folder that Dispose deletes.
 */
using Quendal.Runtime.Devices;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Media;
using Quendal.Runtime.OpenCv.Camera;

namespace Quendal.Runtime.OpenCv.Tests;

/// <summary>A video file played as a camera, and the writer that makes such files.</summary>
public sealed class CameraFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("camera-file").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Any two of these differ by at least 190 summed over the three channels, which leaves room
    /// for the shifts a lossy codec makes before ColourOf would pick a wrong neighbour. The
    /// position in the array is the picture's number in the clip.
    /// </summary>
    private static readonly (byte R, byte G, byte B)[] Colours =
    [
        (230, 40, 40), (40, 200, 40), (40, 40, 230), (230, 230, 40), (40, 230, 230), (230, 40, 230),
    ];

    /// <summary>A clip of flat colours, one a picture, at 8 a second (a rate the manual clock steps exactly).</summary>
    private string Clip(string extension = ".avi", int width = 64, int height = 48)
    {
        var path = Path.Combine(folder, "colours" + extension);
        var picture = new Texture2D(width, height, PixelFormat.Rgba32);
        // Disposed as the method returns, so callers receive the path of a file that is already
        // closed.
        using var writer = new CameraClipWriter(path, width, height, 8);
        foreach (var (r, g, b) in Colours)
        {
            PixelOps.Fill4(picture.Pixels, r, g, b, 255);
            writer.Write(picture);
        }
        Assert.Equal(Colours.Length, writer.Written);
        return path;
    }

    /// <summary>Which colour of the clip a blue-first picture shows (the nearest one).</summary>
    private static int ColourOf(Texture2D picture)
    {
        // One pixel is enough because each picture is a single flat colour. The bytes are read
        // blue first, matching the Bgra32 format the camera reports, although Clip fills its
        // source picture as Rgba32.
        var (b, g, r) = (picture.Pixels[0], picture.Pixels[1], picture.Pixels[2]);
        return Enumerable.Range(0, Colours.Length).MinBy(i => Math.Abs(Colours[i].R - r) + Math.Abs(Colours[i].G - g) + Math.Abs(Colours[i].B - b));
    }

    [Theory]
    [InlineData(".avi")]
    [InlineData(".mp4")]
    public void TheClipPlaysAtItsRateOnTheGameClockAndLoops(string extension)
    {
        var provider = new FileCameraProvider(Clip(extension));
        var headless = new HeadlessHost();
        // Half the 1/8 s that a picture lasts, so a new picture is due on every second host frame.
        headless.Clock.StepSeconds = 1.0 / 16;
        var info = Assert.Single(provider.Devices);
        Assert.Equal(new CameraDeviceInfo($"File camera (colours{extension})", true), info);
        using var camera = provider.Open(info.Name, 1280, 720, 30, headless.Host.Time);
        camera.Play();

        var shown = new List<int>();
        for (var frame = 0; frame < 28; frame++)
        {
            headless.Step();
            // Without this test a picture that stays up for two host frames would be recorded
            // twice.
            if (camera.DidUpdateThisFrame)
            {
                shown.Add(ColourOf(camera.Texture!));
            }
        }

        // 16 host frames and 8 pictures a second: by 1.75 s pictures 0 to 14, each once; six, then again.
        Assert.Equal([0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 4, 5, 0, 1, 2], shown);
        // The index runs on through the loops instead of restarting: 14 is the fifteenth picture
        // shown, and 14 mod 6 gives colour 2, the last in the list above.
        Assert.Equal(14, ((FileCameraDevice)camera).ShownIndex);
        Assert.Equal(8.0, ((FileCameraDevice)camera).FrameRate, 3);
        // The size and rate are the clip's own; the 1280 by 720 at 30 passed to Open does not
        // change them.
        Assert.Equal((64, 48, PixelFormat.Bgra32), (camera.Width, camera.Height, camera.Format));
        Assert.Equal((0, false), (camera.VideoRotationAngle, camera.VideoVerticallyMirrored));
    }

    [Fact]
    public void PausedTheClipHoldsItsPlaceAndReleasedItsPicturesGo()
    {
        var provider = new FileCameraProvider(Clip());
        var headless = new HeadlessHost();
        // One step is exactly one picture at 8 a second, so three steps after Play reach picture
        // 3.
        headless.Clock.StepSeconds = 0.125;
        var camera = (FileCameraDevice)provider.Open(provider.Info.Name, 0, 0, 0, headless.Host.Time);
        camera.Play();
        headless.Step(3);
        Assert.True(camera.DidUpdateThisFrame);
        Assert.Equal(3, ColourOf(camera.Texture!));

        camera.Pause();
        // These five steps must not count towards the clip's time. The next step after Play then
        // shows picture 4; had the clip run on, it would be at picture 9, which is colour 3.
        headless.Step(5);
        Assert.False(camera.DidUpdateThisFrame);
        camera.Play();
        headless.Step();
        Assert.True(camera.DidUpdateThisFrame);
        Assert.Equal(4, ColourOf(camera.Texture!));

        // Held in a local so that the texture can still be examined after Dispose, which destroys
        // it along with the camera.
        var picture = camera.Texture!;
        camera.Dispose();
        Assert.True(picture.IsDestroyed);
        Assert.False(camera.IsPlaying);
    }

    [Fact]
    public void AMissingOrBrokenFileIsACameraThatCannotBeOpened()
    {
        var time = new HeadlessHost().Host.Time;
        // Building a provider for a missing file does not throw; the error comes from Open.
        var missing = new FileCameraProvider(Path.Combine(folder, "none.mp4"));
        var e = Assert.Throws<CameraException>(() => missing.Open(missing.Info.Name, 1280, 720, 30, time));
        Assert.Equal($"the camera file \"{missing.Path}\" does not exist", e.Message);

        var junk = Path.Combine(folder, "junk.mp4");
        File.WriteAllBytes(junk, [1, 2, 3, 4, 5]);
        var broken = new FileCameraProvider(junk);
        Assert.Throws<CameraException>(() => broken.Open(broken.Info.Name, 1280, 720, 30, time));
        Assert.Throws<CameraException>(() => broken.Open("Other", 1280, 720, 30, time));
    }

    /// <summary>The sample clip "Samples/Tracks/cat-camera" as a camera on a host stepping at 30 frames a second, playing.</summary>
    private static FileCameraDevice SampleCamera(out HeadlessHost headless)
    {
        var store = new Assets.AssetStore(new Assets.FolderAssetSource(Assets.FolderAssetSource.FindDefaultRoot()));
        var provider = new FileCameraProvider(store.FilePath("Samples/Tracks/cat-camera")!);
        headless = new HeadlessHost();
        headless.Clock.StepSeconds = 1.0 / 30;
        var camera = (FileCameraDevice)provider.Open(provider.Info.Name, 1280, 720, 30, headless.Host.Time);
        camera.Play();
        return camera;
    }

    [Fact]
    public void TheSampleClipMatchesItsTrack()
    {
        using var camera = SampleCamera(out var headless);
        // The step equals one picture of this 30 a second clip, so three steps must show picture
        // 3.
        headless.Step(3);
        Assert.True(camera.DidUpdateThisFrame);
        Assert.Equal((640, 360, 30.0), (camera.ClipWidth, camera.ClipHeight, camera.FrameRate));
        Assert.Equal(3, camera.ShownIndex);
    }

    [Fact]
    public void TheClipDecodesOnTheCamerasOwnThreadWithoutDecoderThreadsOfItsOwn()
    {
        // FFmpeg names its decoding threads "av:<codec>:..."; uncapped it starts one a core and keeps
        // them while the file is open. Another test's short-lived writer may add one now and then,
        // so the fewest seen over a few frames is what counts.
        static int DecoderThreads() => Directory.GetDirectories("/proc/self/task")
            .Count(task => File.Exists(Path.Combine(task, "comm")) && File.ReadAllText(Path.Combine(task, "comm")).StartsWith("av:", StringComparison.Ordinal));
        using var camera = SampleCamera(out var headless);
        var seen = new List<int>();
        for (var i = 0; i < 5; i++)
        {
            // Two steps bring a new picture each round, so the threads are counted while the clip
            // is really being decoded.
            headless.Step(2);
            Assert.True(camera.DidUpdateThisFrame);
            seen.Add(DecoderThreads());
        }
        Assert.True(seen.Min() == 0, $"decoder threads seen: {string.Join(", ", seen)}");
    }

    [Fact]
    public void TheSettingNamesTheCameraFile()
    {
        var path = Clip();
        var host = new HeadlessHost().Host;
        var provider = Assert.IsType<FileCameraProvider>(OpenCvCameras.Install(host, path));
        // Install both returns the provider and registers it for the host, so a later lookup has
        // to give the same object.
        Assert.Same(provider, CameraDevices.For(host));
        // A blank setting names no file, and the provider for real cameras is used instead.
        Assert.IsType<OpenCvCameraProvider>(OpenCvCameras.CreateProvider(" "));
    }

    /// <summary>
    /// The first value picks the case in the test below and also names the file; the second is the
    /// exact wording expected in both the exception and the log.
    /// </summary>
    public static TheoryData<string, string> BadCameraFiles => new()
    {
        { "missing", "does not exist" },
        { "folder", "is a folder, not a video file" },
        { "device", "is not a regular file" },
        { "text", "is not a video OpenCV can open" },
        { "no pictures", "holds no picture that can be decoded" },
    };

    [Theory]
    [MemberData(nameof(BadCameraFiles))]
    public void A_camera_file_that_cannot_serve_is_named_once_with_its_reason_and_is_no_camera(string kind, string reason)
    {
        var path = Path.Combine(folder, kind + ".avi");
        // "missing" has no case here, so nothing is created at its path.
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "device":
                // Reading /dev/zero never reaches an end, so the file's type has to be checked,
                // through the link, before its content is read.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "text":
                File.WriteAllText(path, "not a video, only a few words");
                break;
            case "no pictures":
                // A clip whose header is whole but holds not one picture.
                using (new CameraClipWriter(path, 64, 48, 8))
                {
                }
                break;
        }
        var headless = new HeadlessHost();

        var provider = Assert.IsType<FileCameraProvider>(OpenCvCameras.Install(headless.Host, path));
        // Devices is read twice and Open is called after it, yet the log may hold just one line:
        // the reason is reported once, not on each query.
        Assert.Empty(provider.Devices);
        Assert.Empty(provider.Devices);
        var e = Assert.Throws<CameraException>(() => provider.Open(provider.Info.Name, 1280, 720, 30, headless.Host.Time));

        Assert.Equal($"the camera file \"{path}\" {reason}", e.Message);
        Assert.Equal(new[] { $"Camera file \"{path}\" {reason}; there is no camera" }, headless.Log.Lines);
    }
}

