using BenchmarkDotNet.Attributes;
using Camera;
using Engine;
using Model.Hands;
using Preview;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Devices;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Media;
using Quendal.Runtime.OpenCv.Inference;

namespace Quendal.Bench;

/// <summary>
/// The camera-to-buffer path at 1280 × 720: one host frame in which the camera has a new picture,
/// which is turned upright into a frame, stamped and fed to the hand-landmark stage (the replay
/// detector answers on its own thread and fills the buffer); the frames come back to the camera once
/// freed. Then the same with the preview attached, as in the game scene, which draws every answered
/// frame with its skeleton. Goals: at most 2 ms of main-thread time per camera frame, and no
/// allocation on the main thread (what "Allocated" shows is the detector thread's result copies).
/// Beside them the camera kernel alone, turned and not, and one preview drawing.
/// </summary>
[MemoryDiagnoser]
public class RecognitionBenchmarks
{
    private HeadlessHost host = null!;
    private SimpleExecutionEngine engine = null!;
    private HeadlessHost gameHost = null!;
    private SimpleExecutionEngine gameEngine = null!;
    private Texture2D cameraPicture = null!;
    private RenderTarget upright = null!;
    private RenderTarget turned = null!;
    private Material straight = null!;
    private Material quarter = null!;
    private HeadlessHost previewHost = null!;
    private KirvoMpHandPreviewPainter painter = null!;
    private Texture2D[] previewFrames = [];
    private HandLandmarkerResult hand;
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        Log.Current = new Log();
        var repo = new AssetStore(new FolderAssetSource(FolderAssetSource.FindDefaultRoot()));
        var assets = new MemoryAssetSource()
            .Add("Models/labels", repo.ReadBytes("Models/labels")!)
            .Add("Models/classifier", repo.ReadBytes("Models/classifier")!)
            .Add("Samples/Tracks/cat", repo.ReadBytes("Samples/Tracks/cat")!);
        (host, engine) = Recognition(assets, preview: false);
        (gameHost, gameEngine) = Recognition(assets, preview: true);

        cameraPicture = new Texture2D(1280, 720, PixelFormat.Bgra32);
        new Random(1).NextBytes(cameraPicture.Pixels);
        upright = new RenderTarget(1280, 720);
        turned = new RenderTarget(720, 1280);
        straight = new Material(new WebcamControlShader());
        quarter = new Material(new WebcamControlShader());
        quarter.SetFloat(WebcamControlShader.RotationAngle, 90);
        upright.Create();
        turned.Create();

        previewHost = new HeadlessHost();
        painter = previewHost.Host.CreateObject("Preview").AddComponent<KirvoMpHandPreviewPainter>(p => p.Visible = true);
        previewFrames = [new Texture2D(1280, 720), new Texture2D(1280, 720)];
        var points = Enumerable.Range(0, 21).Select(p => new NormalizedLandmark(0.5f + (0.01f * (p % 5)), 0.3f + (0.02f * (p / 5)), 0f)).ToList();
        hand = new HandLandmarkerResult(null, [new NormalizedLandmarks(points)], null);
        previewHost.Step();
    }

    [Benchmark(Description = "Camera frame to the stage, 1280 x 720 (one host frame)")]
    public void CameraToBuffer() => host.Host.Frame();

    [Benchmark(Description = "Camera frame to the stage and the preview, 1280 x 720 (one host frame)")]
    public void CameraToBufferAndPreview() => gameHost.Host.Frame();

    [Benchmark(Description = "Camera kernel, 1280 x 720 upright")]
    public void KernelUpright() => straight.Kernel.Run(cameraPicture, upright, straight);

    [Benchmark(Description = "Camera kernel, 1280 x 720 turned 90")]
    public void KernelTurned() => quarter.Kernel.Run(cameraPicture, turned, quarter);

    [Benchmark(Description = "Preview drawing, 1280 x 720 with a hand")]
    public void PreviewFrame()
    {
        // Borrowed frames, alternating, so each update draws and none is freed.
        painter.UpdateLandmarks(hand.CopyFirstHand());
        painter.UpdateImage(previewFrames[next++ & 1], false);
        previewHost.Host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Object.Destroy();
        host.Step();
        gameEngine.Object.Destroy();
        gameHost.Step();
    }

    /// <summary>A camera at 1280 × 720 and the engine with the replay detector, optionally with the preview; warmed up.</summary>
    private static (HeadlessHost Host, SimpleExecutionEngine Engine) Recognition(MemoryAssetSource assets, bool preview)
    {
        var host = new HeadlessHost(assets);
        host.Clock.StepSeconds = 1.0 / 30;
        // Pictures come from the capture thread in a real camera: the fake one makes them for free.
        var cameras = new FakeCameraProvider().Add("Integrated Camera", true, o =>
        {
            o.AutoFrameRate = 30;
            o.Paint = (_, _) => { };
        });
        var root = host.Host.CreateObject("Recognition");
        var camera = root.AddComponent<StreamCamera>(c => c.devices = cameras);
        var painter = preview ? root.AddComponent<KirvoMpHandPreviewPainter>(p => p.preserveAR = true) : null;
        var engine = root.AddComponent<SimpleExecutionEngine>(e =>
        {
            e.inputCamera = camera;
            e.screen = painter;
            e.modelFile = "Models/classifier";
            e.mappingFile = "Models/labels";
            e.mediapipeGraph = "Samples/Tracks/cat";
            e.runnerFactory = new OpenCvModelRunnerFactory();
        });
        host.Step(30);
        return (host, engine);
    }
}
