using Common;
using Quendal.Runtime.Core;
using Quendal.Runtime.Devices;
using Quendal.Runtime.Media;
using Quendal.Runtime.Platform;

namespace Camera;

/// <summary>
/// Opens one of the machine's cameras and, every frame in which it has a new picture, draws that
/// picture upright through the camera kernel into a new RGBA texture for each named callback, which
/// then owns it. The textures come from a pool of the camera's, which a frame rejoins when it is
/// destroyed.
/// </summary>
/// <remarks>
/// While it should run (<see cref="polling"/>), a camera that is missing or stopped is opened again,
/// at most once a second; the camera it replaces is stopped and released. What happens to the camera
/// is logged once per change ("Camera not connected", started, stopped, could not start), not once per
/// frame. The camera is released when the component is destroyed with its scene. Main thread only.
/// </remarks>
public class StreamCamera : Component, ICamera
{
    public static class Config
    {
        public static readonly int RequestedWidth = 1280;
        public static readonly int RequestedHeight = 720;
        public static readonly int RequestedFrameRate = 30;

        /// <summary>Seconds between two attempts to open a camera that is missing or stopped.</summary>
        public static readonly double RetrySeconds = 1.0;
    }

    /// <summary>The line logged while the player has not allowed the camera.</summary>
    public const string NotAllowedText = "Camera not allowed: sign recognition waits for the camera permission";

    private static readonly int SwapBRId = Material.PropertyToID(WebcamControlShader.SwapBR);
    private static readonly int RotationAngleId = Material.PropertyToID(WebcamControlShader.RotationAngle);

    private readonly OrderedCallbackRegistry<Texture2D> callbacks = new();

    // The frames handed out come back here when their last owner destroys them, so a steady
    // camera makes no new picture per frame. It keeps as many as were ever in flight at once (up to
    // a limit): frames wait in the detector's stage until a later result releases them.
    private readonly TexturePool frames = new() { MaxFree = 16 };
    private RenderTarget? upright;
    private Material _webcamControlShader = null!;
    private double lastPollAt = double.NegativeInfinity;
    private string? reported;
    private bool wasRunning;

    /// <summary>Which camera to open; set on the scene object.</summary>
    public CameraSelector cameraSelector = CameraSelector.FIRST_FRONT_CAMERA;

    /// <summary>The open camera, or null.</summary>
    public ICameraDevice? webCamTexture;

    /// <summary>The camera chosen by the last <see cref="Poll"/>, or null.</summary>
    public CameraDeviceInfo? currentDevice;

    /// <summary>Whether the camera should run.</summary>
    public bool polling = true;

    /// <summary>Where the cameras come from; null takes the host's (<see cref="CameraDevices.For"/>).</summary>
    public ICameraDeviceProvider? devices;

    /// <summary>The camera kernel's material.</summary>
    public Material Material => _webcamControlShader;

    public IReadOnlyList<string> CallbackNames => callbacks.Names;

    /// <summary>The last line logged about the camera's state, or null.</summary>
    public string? LastReport => reported;

    /// <summary>The pool of the frames handed to the callbacks.</summary>
    public TexturePool Frames => frames;

    /// <summary>
    /// The camera a selector picks: the first whose front-facing flag matches (front for
    /// <see cref="CameraSelector.FIRST_FRONT_CAMERA"/>, not front for <see cref="CameraSelector.FIRST_BACK_CAMERA"/>),
    /// else the first of the list; null for an empty list.
    /// </summary>
    public static CameraDeviceInfo? Choose(IReadOnlyList<CameraDeviceInfo> devices, CameraSelector selector)
    {
        if (devices.Count == 0)
        {
            return null;
        }
        foreach (var d in devices)
        {
            var matches = selector switch
            {
                CameraSelector.FIRST_FRONT_CAMERA => d.IsFrontFacing,
                CameraSelector.FIRST_BACK_CAMERA => !d.IsFrontFacing,
                _ => false,
            };
            if (matches)
            {
                return d;
            }
        }
        return devices[0];
    }

    /// <summary>
    /// Chooses a camera, opens it at 1280 × 720 and 30 frames a second, and starts it, releasing the
    /// camera it replaces. Opens none while the camera permission is not held. Throws <see cref="CameraNotConnectedException"/> when the machine has none.
    /// </summary>
    public void Poll()
    {
        lastPollAt = Time.RealtimeSinceStartup;
        if (!PermissionService.IsHeld(Host, PermissionService.Camera))
        {
            // Asked again every second, so the camera starts once the player allows it.
            ReleaseCamera();
            Report(NotAllowedText, warning: true);
            return;
        }
        var provider = this.devices ?? CameraDevices.For(Host);
        var chosen = Choose(provider.Devices, cameraSelector);
        if (chosen is null)
        {
            if (webCamTexture is { IsPlaying: false })
            {
                ReleaseCamera();
            }
            Report(CameraNotConnectedException.Text, warning: true);
            throw new CameraNotConnectedException();
        }
        currentDevice = chosen;
        ReleaseCamera();
        try
        {
            webCamTexture = provider.Open(chosen.Name, Config.RequestedWidth, Config.RequestedHeight, Config.RequestedFrameRate, Time);
        }
        catch (CameraException e)
        {
            Report($"Camera \"{chosen.Name}\" could not be opened: {e.Message}", warning: true);
            return;
        }
        if (webCamTexture.Format == PixelFormat.Bgra32)
        {
            _webcamControlShader.SetInt(SwapBRId, 0);
        }
        polling = true;
        webCamTexture.Play();
        wasRunning = webCamTexture.IsPlaying;
        if (wasRunning)
        {
            Report($"Camera \"{chosen.Name}\" started", warning: false);
        }
        else
        {
            Report($"Camera \"{chosen.Name}\" could not start: {webCamTexture.Error ?? "no reason given"}", warning: true);
        }
    }

    public void Pause()
    {
        polling = false;
        if (webCamTexture is { IsPlaying: true } camera)
        {
            camera.Pause();
            Report($"Camera \"{camera.Info.Name}\" paused", warning: false);
        }
    }

    public void AddCallback(string name, Action<Texture2D> callback) => callbacks.Add(name, callback);

    public void RemoveCallback(string name) => callbacks.Remove(name);

    protected override void Awake()
    {
        WebcamControlShader.EnsureRegistered(KernelRegistry.Shared);
        _webcamControlShader = KernelRegistry.Shared.CreateMaterial(WebcamControlShader.ShaderName)
            ?? new Material(new WebcamControlShader());
    }

    protected override void Update()
    {
        var camera = webCamTexture;
        if (!polling)
        {
            if (camera is { IsPlaying: true })
            {
                camera.Pause();
            }
            return;
        }
        if (camera is null || !camera.IsPlaying)
        {
            if (wasRunning && camera?.Error is { } error)
            {
                Report($"Camera \"{camera.Info.Name}\" stopped: {error}", warning: true);
            }
            wasRunning = false;
            if (Time.RealtimeSinceStartup - lastPollAt < Config.RetrySeconds)
            {
                return;
            }
            try
            {
                Poll();
            }
            catch (CameraNotConnectedException)
            {
                // Logged by Poll when the state changed; tried again in a second.
                return;
            }
            camera = webCamTexture;
            if (camera is null || !camera.IsPlaying)
            {
                return;
            }
        }
        if (!camera.DidUpdateThisFrame || camera.Width < 1 || camera.Height < 1 || camera.Texture is not { } picture)
        {
            return;
        }
        callbacks.InvokeEach(static s => s.Self.Upright(s.Camera, s.Picture), (Self: this, Camera: camera, Picture: picture));
    }

    protected override void OnDestroy()
    {
        ReleaseCamera();
        frames.Clear();
        upright?.Release();
        upright = null;
    }

    /// <summary>One new upright RGBA texture of the camera's picture: one pass of the kernel and one read.</summary>
    private Texture2D Upright(ICameraDevice camera, Texture2D picture)
    {
        var angle = camera.VideoRotationAngle;
        _webcamControlShader.SetFloat(RotationAngleId, angle);
        _webcamControlShader.SetInt(WebcamControlShader.HorizontalFlip, camera.VideoVerticallyMirrored ? 1 : 0);
        var (width, height) = CameraImageOps.UprightSize(picture.Width, picture.Height, angle);
        var frame = frames.Get(width, height, PixelFormat.Rgba32, "Camera frame");
        if (upright is null || upright.Width != width || upright.Height != height)
        {
            // The camera's own target rather than a shared temporary one, which other users of the
            // temporaries could push out of their pool and so make the camera allocate it again.
            upright?.Release();
            upright = new RenderTarget(width, height, "Camera upright");
        }
        // The kernel runs on the target directly rather than through a blit: a blit would upload the
        // target to the GPU, and nothing ever shows it. For the same reason the frame is not
        // uploaded: the detector and the preview read its pixels on the CPU.
        _webcamControlShader.Kernel.Run(picture, upright, _webcamControlShader);
        upright.ReadPixels(frame, 0, 0, width, height, 0, 0);
        return frame;
    }

    private void ReleaseCamera()
    {
        var camera = webCamTexture;
        if (camera is null)
        {
            return;
        }
        webCamTexture = null;
        camera.Dispose();
    }

    private void Report(string line, bool warning)
    {
        if (line == reported)
        {
            return;
        }
        reported = line;
        if (warning)
        {
            Log.Warning(line);
        }
        else
        {
            Log.Info(line);
        }
    }
}
