/*
 * Supplies the scene for popup tests: a headless host with one canvas and screen, and two popup
 * templates that differ in having a close animation. Both templates build a RecordingPopup that
 * writes to the kit's one journal, so a test can read the order of events across several popups.
 * Open asks the screen for a popup and runs one frame, by the end of which it has to be there.
 */
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.UI;
using Tovarel;

namespace Game.Tests;

/// <summary>A popup that writes down, in one shared list, when its start-up and its events run.</summary>
public sealed class RecordingPopup : Popup
{
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "popup";

    /// <summary>
    /// The listeners read Journal and Label when an event fires, so values set after this start-up
    /// still count.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        OnOpen.AddListener(() => Journal.Add($"{Label}: open"));
        OnClose.AddListener(() => Journal.Add($"{Label}: close"));
    }
}

/// <summary>A headless host with a screen on a canvas and popup templates, frames of 0.05 s.</summary>
internal sealed class ScreensTestKit
{
    public const string Plain = "Popups/Plain";
    public const string Animated = "Popups/Animated";

    public ScreensTestKit()
    {
        Headless.Clock.StepSeconds = 0.05;
        var canvasObject = Host.CreateObject("Canvas");
        canvasObject.AddComponent<RectTransform>();
        Canvas = canvasObject.AddComponent<Canvas>();
        Screen = Host.CreateObject("Screen").AddComponent<BaseScreen>(s => s.Canvas = Canvas);
        Register(Plain, animated: false);
        Register(Animated, animated: true);
    }

    public HeadlessHost Headless { get; } = new();

    public GameHost Host => Headless.Host;

    public Canvas Canvas { get; }

    public BaseScreen Screen { get; }

    public List<string> Journal { get; } = new();

    /// <summary>Opens a popup, labelled for the journal, and runs the frames until it is shown.</summary>
    public RecordingPopup Open(string label, string path = Plain)
    {
        RecordingPopup? popup = null;
        Screen.OpenPopup<RecordingPopup>(path, p =>
        {
            p!.Label = label;
            popup = p;
        });
        // The screen hands over the popup through the callback, by the end of this frame at the
        // latest. If it has not, the null left in the local becomes a clear error.
        Headless.Step();
        return popup ?? throw new InvalidOperationException("The popup was not shown in the next frame");
    }

    public static float Alpha(SceneObject panel) => panel.GetComponent<Image>()!.Color.A;

    private void Register(string path, bool animated)
    {
        Host.Templates.Register(path, (h, parent) =>
        {
            // Names the object after the part behind the slash, Plain for Popups/Plain; a path
            // without a slash would throw here.
            var o = h.CreateObject(path.Split('/')[1], parent);
            o.AddComponent<RectTransform>().Stretch(100f, 400f, 100f, 400f);
            o.AddComponent<Image>();
            if (animated)
            {
                // The close animation lasts 0.5 s, which is ten of the kit's frames.
                o.AddComponent<Animator>(a => a.AddState(Popup.CloseState, 0.5f, new ScaleTo(1f, 0.8f)));
            }
            o.AddComponent<RecordingPopup>(p => p.Journal = Journal);
            return o;
        });
    }
}
