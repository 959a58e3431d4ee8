using System.Numerics;
using Camera;
using Engine;
using Model.Hands;
using Preview;
using Quendal.App;
using Quendal.App.Composition;
using Quendal.App.Scenes;
using Quendal.Runtime.Core;
using Quendal.Runtime.Devices;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Input;
using Quendal.Runtime.OpenCv.Camera;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Quendal.Runtime.UI;

namespace Quendal.Showcases;

/// <summary>
/// "RecognitionShowcase": the sign recognition on its own. The sample clip plays as the camera, the
/// replayed hand is drawn over it by the preview, and Space (or a tap) recognises what was seen since
/// the last time and shows the winning word. The clip and the track are the stand-in classifier's
/// "cat" (tools/TrackTool) unless a camera file is given at start; the machine's own cameras are not used.
/// </summary>
public sealed class RecognitionShowcaseScene : IAppScene
{
    public const string SceneName = "RecognitionShowcase";
    public const string ClipPath = "Samples/Tracks/cat-camera";
    public const string TrackPath = "Samples/Tracks/cat";
    public const string PreviewName = "Preview";
    public const string WordName = "Word";
    public const string Prompt = "Press Space to recognise the sign";
    public const string NoHand = "No hand seen yet";
    public const string NoSign = "No sign recognised";

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Muted = Ink.WithAlpha(0.62f);
    private static readonly Color Primary = Palette.Primary;

    public string Name => SceneName;

    public void Build(GameHost host, Scene scene)
    {
        host.CreateObject("Main Camera").AddComponent<ViewCamera>(c =>
        {
            c.OrthographicSize = 9.6f;
            c.BackgroundColor = Palette.Sky;
        });

        var canvas = host.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        Label(Child(canvas, "Title").Place(new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(984f, 96f)), "Sign recognition", 72f, FontStyle.Bold, Ink);
        Label(Child(canvas, "Subtitle").Place(new Vector2(0.5f, 1f), new Vector2(0f, -216f), new Vector2(984f, 48f)), "A recorded hand, played as the camera", 36f, FontStyle.Medium, Muted);

        // The clip is 16:9; the panel keeps that shape, full width less the margins.
        var panel = Child(canvas, "Panel").Place(new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(1008f, 591f));
        panel.Object.AddComponent<Image>(i => i.Color = Color.White);
        var preview = Child(panel.Object, PreviewName).Stretch(12f, 12f, 12f, 12f).Object.AddComponent<RawImage>();

        var word = Label(Child(canvas, WordName).Place(new Vector2(0.5f, 1f), new Vector2(0f, -1000f), new Vector2(984f, 160f)), Prompt, 48f, FontStyle.Bold, Primary);
        Label(Child(canvas, "Hint").Place(new Vector2(0.5f, 1f), new Vector2(0f, -1180f), new Vector2(984f, 48f)), "Each press recognises the frames since the last one", 32f, FontStyle.Medium, Muted);

        var recognition = host.CreateObject("Recognition");
        // A camera file named at start (--camera-file) plays in place of the sample clip, with its own track.
        var given = CameraDevices.For(host) as FileCameraProvider;
        var camera = recognition.AddComponent<StreamCamera>(c =>
        {
            if (given is not null)
            {
                return;
            }
            if (host.Assets.FilePath(ClipPath) is { } clip)
            {
                c.devices = new FileCameraProvider(clip);
            }
            else
            {
                host.Log.Error($"Camera clip \"{ClipPath}\" is missing; the showcase uses the machine's camera");
            }
        });
        var painter = recognition.AddComponent<KirvoMpHandPreviewPainter>(p =>
        {
            p.screen = preview;
            p.pointRadius = 0.8f;
        });
        var engine = recognition.AddComponent<SimpleExecutionEngine>(e =>
        {
            e.inputCamera = camera;
            e.screen = painter;
            e.modelFile = "Models/classifier";
            e.mappingFile = "Models/labels";
            // The sample clip goes with its recorded hand; a camera file of one's own gets the real detector.
            var detector = given is null ? (TrackPath, ReplayHandLandmarkerFactory.Instance) : GameScreenLauncherPart.HandModelFor(host);
            e.mediapipeGraph = detector?.Model;
            e.landmarkerFactory = detector?.Factory;
            // A press soon after the start still recognises the few frames it has.
            e.isInterpolating = true;
        });
        recognition.AddComponent<Controls>(c =>
        {
            c.Engine = engine;
            c.Painter = painter;
            c.Word = word;
        });
    }

    private static TextLabel Label(RectTransform rt, string text, float size, FontStyle style, Color color) =>
        rt.Object.AddComponent<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.FontStyle = style;
            t.Color = color;
        });

    private static RectTransform Child(SceneObject parent, string name) =>
        parent.Host.CreateObject(name, parent).AddComponent<RectTransform>();

    /// <summary>Space or a tap triggers the recognition; the winner is shown as the game would use it.</summary>
    private sealed class Controls : Component
    {
        private bool heard;

        public SimpleExecutionEngine Engine { get; set; } = null!;

        public KirvoMpHandPreviewPainter Painter { get; set; } = null!;

        public TextLabel Word { get; set; } = null!;

        protected override void Start()
        {
            // The engine was added first, so its start-up has run.
            Engine.recognizer?.AddCallback("Sign", OnSign);
        }

        protected override void Update()
        {
            if (!Input.IsKeyPressed(Key.Space) && !Input.GetButtonDown(0))
            {
                return;
            }
            if (Engine.buffer is not { } buffer || buffer.Count == 0)
            {
                Word.Text = NoHand;
                return;
            }
            heard = false;
            buffer.TriggerCallbacks();
            if (!heard)
            {
                Word.Text = NoSign;
            }
        }

        private void OnSign(string label)
        {
            heard = true;
            Word.Text = label;
            // As in a recognition level: the plain picture until the hand leaves the view.
            Painter.painterMode = PainterMode.ImageOnly;
        }
    }
}
