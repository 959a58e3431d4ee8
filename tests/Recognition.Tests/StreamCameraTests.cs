/*
 * Tests StreamCamera alone, on a headless host with in-memory cameras: which one it picks, how it
 * opens it, what frames it hands out, and how it behaves when a camera is missing, forbidden,
 * broken or unplugged. Rig sets the component up and gathers its frames, but the camera starts
 * only when a test calls Poll. After that each Headless.Step moves the clock by 0.1 s, delivers a
 * new picture if there is one, and retries a failed camera once a second. The tests count steps
 * against that second.
 */
using Camera;
using Quendal.Runtime.Devices;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Media;
using Quendal.Runtime.Platform;
using Quendal.Runtime.Prefs;

namespace Recognition.Tests;

/// <summary>The camera component on the headless host with cameras in memory.</summary>
public sealed class StreamCameraTests
{
    private static CameraDeviceInfo Cam(string name, bool front) => new(name, front);

    /// <summary>
    /// Names separated by spaces, in device order; a name that begins with "front" is a front
    /// camera. Where no camera faces the wanted way, or the selector is not a known value, the
    /// first in the list is taken, and an empty list gives null.
    /// </summary>
    public static TheoryData<string, CameraSelector, string?> Choices => new()
    {
        { "", CameraSelector.FIRST_FRONT_CAMERA, null },
        { "back", CameraSelector.FIRST_FRONT_CAMERA, "back" },
        { "back front", CameraSelector.FIRST_FRONT_CAMERA, "front" },
        { "back front", CameraSelector.FIRST_BACK_CAMERA, "back" },
        { "front front2", CameraSelector.FIRST_BACK_CAMERA, "front" },
        { "back back2 front front2", CameraSelector.FIRST_FRONT_CAMERA, "front" },
        { "front back back2", CameraSelector.FIRST_BACK_CAMERA, "back" },
        { "back front", (CameraSelector)7, "back" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheSelectorPicksTheFirstMatchingCameraElseTheFirst(string cameras, CameraSelector selector, string? expected)
    {
        var list = cameras.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => Cam(n, n.StartsWith("front", StringComparison.Ordinal))).ToList();
        Assert.Equal(expected, StreamCamera.Choose(list, selector)?.Name);
    }

    /// <summary>
    /// Holds the host, the cameras, the component under test and the frames it has delivered.
    /// </summary>
    private sealed class Rig
    {
        public Rig(FakeCameraProvider cameras, CameraSelector selector = CameraSelector.FIRST_FRONT_CAMERA)
        {
            Cameras = cameras;
            Headless = new HeadlessHost();
            // Ten steps make a second, so 35 steps are 3.5 s.
            Headless.Clock.StepSeconds = 0.1;
            Camera = Headless.Host.CreateObject("Camera").AddComponent<StreamCamera>(c =>
            {
                c.devices = cameras;
                c.cameraSelector = selector;
            });
            // Collects frames without freeing them, so the tests can still look at their pixels.
            Camera.AddCallback("default", Frames.Add);
        }

        public HeadlessHost Headless { get; }

        public FakeCameraProvider Cameras { get; }

        public StreamCamera Camera { get; }

        public List<Texture2D> Frames { get; } = new();

        public IReadOnlyList<string> Lines => Headless.Log.Lines;
    }

    [Fact]
    public void WithoutACameraPollSaysSoOnceAndTriesAgainOnceASecond()
    {
        var rig = new Rig(new FakeCameraProvider());
        // Called directly, Poll throws when there is no camera; the retries during later steps
        // only log, and only the first time.
        var e = Assert.Throws<CameraNotConnectedException>(rig.Camera.Poll);
        Assert.Equal("Camera not connected", e.Message);

        rig.Headless.Step(35);

        Assert.Equal(["Camera not connected"], rig.Lines);
        Assert.Empty(rig.Frames);

        // A camera plugged in is found at the next try, within a second.
        rig.Cameras.Add("Integrated Camera", true, o => o.AutoFrameRate = 10);
        // 12 steps are 1.2 s, just over the time between two tries, so one of them must fall in
        // here.
        rig.Headless.Step(12);
        Assert.Equal(["Camera not connected", "Camera \"Integrated Camera\" started"], rig.Lines);
        Assert.NotEmpty(rig.Frames);
    }

    [Fact]
    public void WhileTheCameraIsNotAllowedNoneIsOpenedAndOnceAllowedItStartsAtTheNextTry()
    {
        var rig = new Rig(new FakeCameraProvider().Add("Integrated Camera", true, o => o.AutoFrameRate = 10));
        var permissions = new PermissionService(rig.Headless.Host, new MemoryPreferenceStorage());
        permissions.SetState(PermissionService.Camera, PermissionState.Denied);
        // The service has to be in place before Poll, so that the first try already finds the
        // camera forbidden.
        rig.Headless.Host.SetService(permissions);

        // Unlike a missing camera, a forbidden one does not make Poll throw; the component logs
        // its text once and keeps trying.
        rig.Camera.Poll();
        rig.Headless.Step(25);
        Assert.Null(rig.Camera.webCamTexture);
        Assert.Empty(rig.Frames);
        // The permission service logs lines of its own, which are left out here.
        Assert.Equal([StreamCamera.NotAllowedText], rig.Lines.Where(l => !l.StartsWith("[Permissions]", StringComparison.Ordinal)));

        permissions.SetState(PermissionService.Camera, PermissionState.Granted);
        rig.Headless.Step(12);
        Assert.Contains("Camera \"Integrated Camera\" started", rig.Lines);
        Assert.NotEmpty(rig.Frames);
    }

    [Fact]
    public void ACameraIsOpenedAt1280By720And30AFrameAndStarted()
    {
        // The back camera is listed first, so opening "Integrated" shows that the selector decided
        // and not the order. Single also proves that the other device was not opened.
        var rig = new Rig(new FakeCameraProvider().Add("USB", false).Add("Integrated", true));
        rig.Camera.Poll();
        var device = Assert.Single(rig.Cameras.Opened);
        Assert.Equal("Integrated", device.Info.Name);
        // This is the size and rate asked of the device, not what it delivers.
        Assert.Equal((1280, 720, 30), device.Requested);
        Assert.True(device.IsPlaying);
        Assert.Equal(device.Info, rig.Camera.currentDevice);
        Assert.Equal(0, rig.Camera.Material.GetInt(WebcamControlShader.SwapBR));
    }

    /// <summary>
    /// A quarter turn swaps width and height, and a half turn keeps them.
    /// </summary>
    [Theory]
    [InlineData(0, 1280, 720)]
    [InlineData(90, 720, 1280)]
    [InlineData(180, 1280, 720)]
    [InlineData(270, 720, 1280)]
    public void TheFrameIsUprightInSizeForEveryTurn(int angle, int width, int height)
    {
        var rig = new Rig(new FakeCameraProvider().Add("Integrated", true, o => o.RotationAngle = angle));
        rig.Camera.Poll();
        // Without an automatic frame rate the fake camera gives only the pictures pushed to it, so
        // the step below yields exactly one frame.
        rig.Cameras.Last!.PushFrame(1, 2, 3, 255);
        rig.Headless.Step();

        var frame = Assert.Single(rig.Frames);
        Assert.Equal((width, height, PixelFormat.Rgba32), (frame.Width, frame.Height, frame.Format));
        Assert.Equal(angle, rig.Camera.Material.GetFloat(WebcamControlShader.RotationAngle));
        // Blue first from the camera, red first in the frame.
        Assert.Equal([3, 2, 1, 255], frame.Pixels[..4]);
    }

    [Fact]
    public void TwoCallbacksGetTheirOwnTextureOfTheSamePicture()
    {
        var rig = new Rig(new FakeCameraProvider().Add("Integrated", true, o => o.VerticallyMirrored = true));
        var second = new List<Texture2D>();
        rig.Camera.AddCallback("second", second.Add);
        rig.Camera.Poll();
        rig.Cameras.Last!.PushFrame(p => p.Fill(7));
        rig.Headless.Step();

        var a = Assert.Single(rig.Frames);
        var b = Assert.Single(second);
        // Each receiver may destroy the frame it was given, so two of them must not share one
        // texture.
        Assert.NotSame(a, b);
        Assert.Equal(a.Pixels, b.Pixels);
        // The device reports a vertical mirroring, and the material is given a horizontal flip for
        // it.
        Assert.Equal(1, rig.Camera.Material.GetInt(WebcamControlShader.HorizontalFlip));

        // No new picture, no frame; the next picture, one frame each.
        rig.Headless.Step(3);
        Assert.Single(rig.Frames);
        rig.Cameras.Last!.PushFrame(p => p.Fill(9));
        rig.Headless.Step();
        Assert.Equal(2, rig.Frames.Count);
        Assert.Equal(2, second.Count);
    }

    [Fact]
    public void ACameraThatCannotStartIsRetriedOnceASecondAndTheOldOneReleased()
    {
        var rig = new Rig(new FakeCameraProvider().Add("Integrated", true, o => o.StartError = "device busy"));
        rig.Camera.Poll();
        rig.Headless.Step(25);

        var opened = rig.Cameras.Opened;
        // At 0 s, then at 1 s and 2 s: three tries in 2.5 s.
        Assert.Equal(3, opened.Count);
        // Each new try releases the device of the one before. The last one is still held, because
        // its release waits for the next try.
        Assert.All(opened.Take(2), d => Assert.True(d.IsDisposed));
        Assert.False(opened[^1].IsDisposed);
        // Three failures for the same reason are logged once.
        Assert.Equal(["Camera \"Integrated\" could not start: device busy"], rig.Lines);

        rig.Cameras.Options("Integrated").StartError = null;
        rig.Cameras.Options("Integrated").AutoFrameRate = 10;
        // One more second reaches the fourth try, which opens a device with the changed options.
        rig.Headless.Step(10);
        Assert.Equal("Camera \"Integrated\" started", rig.Lines[^1]);
        Assert.NotEmpty(rig.Frames);
        // The list was fetched before the fourth try, so its last entry is the third device,
        // released when the fourth replaced it.
        Assert.True(opened[^1].IsDisposed);
    }

    [Fact]
    public void AnUnpluggedCameraIsReportedOnceAndLookedForAgain()
    {
        var rig = new Rig(new FakeCameraProvider().Add("USB Camera", false, o => o.AutoFrameRate = 10));
        rig.Camera.Poll();
        rig.Headless.Step(5);
        rig.Cameras.Unplug("USB Camera");
        // Three seconds cover several tries without a camera. The stop is logged once with its
        // reason, and then the missing camera once.
        rig.Headless.Step(30);

        Assert.Equal(
            ["Camera \"USB Camera\" started", "Camera \"USB Camera\" stopped: Camera \"USB Camera\" was unplugged", "Camera not connected"],
            rig.Lines);
        Assert.True(rig.Cameras.Opened[0].IsDisposed);
    }

    [Fact]
    public void PauseHoldsTheCameraUntilTheNextPoll()
    {
        var rig = new Rig(new FakeCameraProvider().Add("Integrated", true, o => o.AutoFrameRate = 10));
        rig.Camera.Poll();
        rig.Headless.Step(3);
        // The number of frames so far is the measure: it must stay the same while paused and grow
        // again after the next Poll.
        var before = rig.Frames.Count;
        Assert.True(before > 0);

        rig.Camera.Pause();
        rig.Headless.Step(10);
        Assert.Equal(before, rig.Frames.Count);
        // Pause stops the device as well as the polling, so a camera that still produces pictures
        // is not left running.
        Assert.False(rig.Cameras.Last!.IsPlaying);
        Assert.False(rig.Camera.polling);

        rig.Camera.Poll();
        rig.Headless.Step(3);
        Assert.True(rig.Frames.Count > before);
    }

    [Fact]
    public void DestroyingTheCameraReleasesItsDeviceAndPictures()
    {
        var created = new List<Texture2D>();
        var rig = new Rig(new FakeCameraProvider().Add("Integrated", true, o => o.AutoFrameRate = 10));
        rig.Camera.Poll();
        rig.Headless.Step(3);
        // The device and its picture are fetched first, because webCamTexture is null once the
        // component is gone.
        var device = rig.Cameras.Last!;
        var pictures = device.Texture!;

        rig.Camera.Object.Destroy();
        // The teardown is checked only after a further step of the host.
        rig.Headless.Step();

        Assert.True(device.IsDisposed);
        Assert.False(device.IsPlaying);
        Assert.True(pictures.IsDestroyed);
        Assert.Null(rig.Camera.webCamTexture);
    }
}
