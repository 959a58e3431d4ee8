using Quendal.App.Composition;
using Quendal.App.Kit;
using Quendal.App.Templates;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Scenes;
using Tovarel;

namespace Quendal.App.Scenes;

/// <summary>
/// "LandingScreen": the welcome: the logo, the line on what the game is, a picture of play by signs, and the big
/// play button. The landing page asks for the camera at its start and on play; while the camera is not allowed a
/// line under the play button says so, with the way to the app's permissions.
/// </summary>
public sealed class LandingScreenScene : IAppScene
{
    public const string SceneName = SceneNames.LandingScreen;
    public const string CanvasName = "LandingCanvas";
    public const string ControllerName = "LandingPage";
    public const string PlayButtonName = "PlayButton";
    public const string CameraHintName = "CameraHint";
    public const string CameraSettingsButtonName = "CameraSettingsButton";
    public const string WordBandName = "WordBand";
    public const string HintText = "The camera is off: sign levels need it to see your hands.";

    public string Name => SceneName;

    public void Build(GameHost host, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(host);
        ShellLook.Camera(host);
        host.Instantiate(TemplatePaths.SoundSystem);
        var canvas = ShellLook.Backdrop(host, CanvasName);
        var safe = Ui.SafeArea(canvas);

        ShellLook.Logo(safe, Spot.Centred(Anchor.Top, 0f, -330f, 900f, 450f));
        Ui.Label(safe, "Tagline", Spot.Centred(Anchor.Top, 0f, -610f, 900f, 70f), ShellLook.Tagline, size: 44f, style: FontStyle.Medium, color: Palette.Muted);

        var card = Ui.Panel(safe, "Welcome", Spot.Middle(0f, -10f, 860f, 600f), Ui.PanelSprite).Object;
        Ui.Picture(card, "Picture", Spot.Centred(Anchor.Top, 0f, -235f, 600f, 450f), "Sprites/Illustrations/Sign");
        Ui.Label(card, "Line", Spot.Centred(Anchor.Bottom, 0f, 70f, 760f, 90f), "Watch a sign, make it, pop its bubbles.",
            size: 38f, style: FontStyle.Medium, wrap: true);

        var controller = host.CreateObject(ControllerName).AddComponent<LandingPageController>();

        var pulse = Ui.Rect(safe, "PlayPulse", Spot.Centred(Anchor.Bottom, 0f, 515f, 620f, 180f)).Object;
        pulse.AddComponent<Animator>(a =>
        {
            a.DefaultState = "Breathe";
            a.AddState("Breathe", 1.6f, new ScalePulse(1.04f)).Looping();
        });
        Ui.WideButton(pulse, PlayButtonName, Spot.Middle(0f, 0f, 620f, 180f), Ui.PrimaryFace, "Play", icon: "Sprites/UI/Icons/Play", fontSize: 72f, onClick: controller.PlayGame);

        var hint = Ui.Rect(safe, CameraHintName, Spot.Centred(Anchor.Bottom, 0f, 305f, 940f, 150f)).Object;
        Ui.Label(hint, "Text", Spot.Centred(Anchor.Top, 0f, -28f, 900f, 56f), HintText, size: 32f, style: FontStyle.Medium, color: Palette.Ink);
        Ui.WideButton(hint, CameraSettingsButtonName, Spot.Centred(Anchor.Bottom, 0f, 40f, 460f, 90f), Ui.WhiteFace, "Camera settings",
            icon: "Sprites/UI/Icons/Camera", textColor: Palette.Primary, fontSize: 34f, onClick: controller.OpenAppSettings);
        hint.SetActive(false);

        // Along the bottom, below the hint's place, a string of word bubbles drifts by.
        WordBubblePart.Band(safe, WordBandName, Spot.Band(Anchor.Bottom, 164f).Moved(0f, 4f), 136f);

        // The landing page raises the outcome; what it shows is the scene's.
        controller.OnPermissionGranted.AddListener(() => Show(hint, false));
        controller.OnPermissionDenied.AddListener(() => Show(hint, true));
    }

    private static void Show(SceneObject o, bool visible)
    {
        if (o.IsAlive)
        {
            o.SetActive(visible);
        }
    }
}
