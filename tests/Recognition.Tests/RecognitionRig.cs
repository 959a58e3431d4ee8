using Camera;
using Engine;
using Model.Hands;
using Preview;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Core;
using Quendal.Runtime.Devices;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Media;
using Quendal.Runtime.OpenCv.Inference;
using Quendal.Runtime.UI;

namespace Recognition.Tests;

/// <summary>
/// A game scene's recognition on the headless host: a fake camera (or any provider), the stream
/// camera, the engine with the authored classifier and labels, a replay track, and optionally the
/// preview on a raw image. Frames run on the manual clock; <see cref="Settle"/> waits until the
/// detector has answered every frame fed so far, so runs are the same every time.
/// </summary>
internal sealed class RecognitionRig : IDisposable
{
    public static readonly AssetStore RepoAssets = new(new FolderAssetSource(FolderAssetSource.FindDefaultRoot()));

    public RecognitionRig(
        string track = "Samples/Tracks/cat",
        bool preview = true,
        ICameraDeviceProvider? devices = null,
        IModelRunnerFactory? runner = null,
        IHandLandmarkerFactory? landmarker = null,
        bool interpolating = false,
        double frameSeconds = 1.0 / 30,
        Action<FakeCameraOptions>? camera = null,
        byte[]? trackBytes = null)
    {
        var assets = new MemoryAssetSource()
            .Add("Models/labels", RepoAssets.ReadBytes("Models/labels")!)
            .Add("Models/classifier", RepoAssets.ReadBytes("Models/classifier")!)
            .Add("Hands/track", trackBytes ?? RepoAssets.ReadBytes(track)!);
        Headless = new HeadlessHost(assets);
        Headless.Clock.StepSeconds = frameSeconds;
        if (devices is null)
        {
            Cameras = new FakeCameraProvider().Add("Integrated Camera", true, o =>
            {
                o.Width = 160;
                o.Height = 90;
                o.AutoFrameRate = 30;
                camera?.Invoke(o);
            });
            devices = Cameras;
        }
        Landmarker = landmarker ?? new ReplayHandLandmarkerFactory { DropWhenBusy = false };
        var host = Headless.Host;
        Root = host.CreateObject("Recognition");
        Camera = Root.AddComponent<StreamCamera>(c => c.devices = devices);
        if (preview)
        {
            var canvas = host.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var screenObject = host.CreateObject("Preview", canvas);
            screenObject.AddComponent<RectTransform>();
            Screen = screenObject.AddComponent<RawImage>();
            Painter = Root.AddComponent<KirvoMpHandPreviewPainter>(p => p.screen = Screen);
        }
        Engine = Root.AddComponent<SimpleExecutionEngine>(e =>
        {
            e.inputCamera = Camera;
            e.screen = Painter;
            e.modelFile = "Models/classifier";
            e.mappingFile = "Models/labels";
            e.mediapipeGraph = "Hands/track";
            e.isInterpolating = interpolating;
            e.runnerFactory = runner ?? new OpenCvModelRunnerFactory();
            e.landmarkerFactory = Landmarker;
        });
    }

    public HeadlessHost Headless { get; }

    public GameHost Host => Headless.Host;

    public FakeCameraProvider? Cameras { get; }

    public IHandLandmarkerFactory Landmarker { get; }

    public SceneObject Root { get; }

    public StreamCamera Camera { get; }

    public KirvoMpHandPreviewPainter? Painter { get; }

    public RawImage? Screen { get; }

    public SimpleExecutionEngine Engine { get; }

    public IReadOnlyList<string> Lines => Headless.Log.Lines;

    /// <summary>Runs frames, waiting after each until the detector has answered.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Headless.Step();
            Settle();
        }
    }

    /// <summary>Waits until a replay detector has delivered every frame fed so far.</summary>
    public void Settle()
    {
        if (Engine.posePredictor?.Landmarker is ReplayHandLandmarker replay)
        {
            Assert.True(replay.WaitUntilIdle(TimeSpan.FromSeconds(5)), "the detector did not answer");
        }
    }

    public void Dispose()
    {
        if (Root.IsAlive)
        {
            Root.Destroy();
            Headless.Step();
        }
        global::System.CustomTextureManager.DeleteTextures();
    }
}
