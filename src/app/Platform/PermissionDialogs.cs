/*
 * Draws two windows in code and passes what the player picks to a PermissionService. The consent
 * dialog reports one answer and then disappears, while the permissions page writes a new state at
 * every press and stays open until it is closed. Both start from Overlay, which supplies a dimmed
 * canvas, and fill a popup frame on it. Nothing about a window is kept in a field: the button
 * handlers capture the canvas and service they need, so destroying the canvas ends the window.
 */
using Quendal.App.Kit;
using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Platform;
using Quendal.Runtime.Rendering;
using Tovarel;

namespace Quendal.App.Platform;

/// <summary>
/// The phone's permission windows, drawn in the game's window: the consent dialog of a request and the app's
/// permissions page. Each is a canvas of its own over every scene, kept across scene loads (a request is often
/// answered after the scene that made it has gone), and taps do not reach what lies under its dimming.
/// </summary>
public sealed class PermissionDialogs : IPermissionDialogs
{
    public const string ConsentName = "CameraConsent";
    public const string SettingsName = "AppPermissions";
    public const string AllowButtonName = "AllowButton";
    public const string DenyButtonName = "DenyButton";
    public const string DenyForGoodButtonName = "DenyForGoodButton";
    public const string AskButtonName = "AskButton";
    public const string StateLabelName = "CameraState";

    /// <summary>Drawn over every scene's canvases and popups.</summary>
    public const int SortOrder = 100;

    private readonly GameHost host;

    public PermissionDialogs(GameHost host)
    {
        this.host = host;
    }

    /// <summary>What the permissions page says of a state.</summary>
    public static string Describe(PermissionState state) => state switch
    {
        PermissionState.Granted => "Allowed",
        PermissionState.Denied => "Not allowed",
        PermissionState.DeniedForGood => "Not allowed, and not asked again",
        _ => "Ask every time",
    };

    /// <summary>
    /// Returns as soon as the window is built; the answer comes later through the service, from a
    /// button press. The permission is only handed back with that answer, and the wording and icon
    /// speak of the camera whatever is passed.
    /// </summary>
    public void ShowConsent(PermissionService service, string permission)
    {
        ArgumentNullException.ThrowIfNull(service);
        var canvas = Overlay(ConsentName + "Canvas", SortOrder);
        // Without a close button, the three answers below are the ways out, so the request is not
        // dismissed unanswered.
        var frame = PopupFrame.Build(host, canvas, ConsentName, title: "Camera", size: new(900f, 1120f), closeButton: false);
        var panel = frame.Panel;
        Ui.Shape(panel, "IconDisc", Spot.Centred(Anchor.Top, 0f, -260f, 200f, 200f), Palette.Sky, circle: true);
        Ui.Picture(panel, "Icon", Spot.Centred(Anchor.Top, 0f, -260f, 120f, 120f), "Sprites/UI/Icons/Camera", Palette.Primary);
        Ui.Label(panel, "Question", Spot.Centred(Anchor.Top, 0f, -430f, 780f, 120f), "Allow Quendal to use the camera?", size: 50f, wrap: true);
        Ui.Label(panel, "Reason", Spot.Centred(Anchor.Top, 0f, -560f, 760f, 130f),
            "Recognition levels watch your hand as you sign. The pictures stay on this computer.", size: 36f, style: FontStyle.Medium,
            color: Palette.Muted, wrap: true);
        // Shared by the three buttons. The live check lets only the first press count: after
        // Allow, a Deny press still on its way finds the canvas dead and returns. The canvas goes
        // before the service is told, so whatever the answer sets off runs with this window
        // already dismissed.
        void Choose(PermissionState answer)
        {
            if (!canvas.IsAlive)
            {
                return;
            }
            canvas.Destroy();
            service.Answer(permission, answer);
        }
        Ui.WideButton(panel, AllowButtonName, Spot.Centred(Anchor.Bottom, 0f, 384f, 640f, 130f), Ui.PrimaryFace, "Allow",
            onClick: () => Choose(PermissionState.Granted));
        Ui.WideButton(panel, DenyButtonName, Spot.Centred(Anchor.Bottom, 0f, 240f, 640f, 130f), Ui.SecondaryFace, "Deny",
            onClick: () => Choose(PermissionState.Denied));
        Ui.WideButton(panel, DenyForGoodButtonName, Spot.Centred(Anchor.Bottom, 0f, 104f, 640f, 100f), Ui.WhiteFace, "Deny and don't ask again",
            textColor: Palette.Muted, fontSize: 34f, onClick: () => Choose(PermissionState.DeniedForGood));
    }

    public void ShowAppSettings(PermissionService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        // Keeps a second request from stacking another page. The search uses the frame's name, not
        // the canvas's, which is "AppPermissionsCanvas".
        if (host.Find(SettingsName) is not null)
        {
            return;
        }
        // One step above the consent dialog, 101 against 100, so the page is on top if both are
        // open.
        var canvas = Overlay(SettingsName + "Canvas", SortOrder + 1);
        var frame = PopupFrame.Build(host, canvas, SettingsName, title: "Permissions", size: new(900f, 900f));
        var panel = frame.Panel;
        Ui.Label(panel, "Heading", Spot.Centred(Anchor.Top, 0f, -200f, 780f, 70f), "Quendal's permissions", size: 44f);
        var row = Ui.Panel(panel, "CameraRow", Spot.Centred(Anchor.Top, 0f, -360f, 780f, 180f), Ui.InsetSprite).Object;
        Ui.Shape(row, "IconDisc", Spot.Centred(Anchor.Left, 100f, 0f, 120f, 120f), Color.White, circle: true);
        Ui.Picture(row, "Icon", Spot.Centred(Anchor.Left, 100f, 0f, 72f, 72f), "Sprites/UI/Icons/Camera", Palette.Primary);
        Ui.Label(row, "Name", Spot.At(Anchor.Left, 190f, 26f, 540f, 60f), "Camera", size: 42f, align: TextAlign.Left);
        var state = Ui.Label(row, StateLabelName, Spot.At(Anchor.Left, 190f, -30f, 560f, 50f), Describe(service.GetState(PermissionService.Camera)),
            size: 32f, style: FontStyle.Medium, color: Palette.Muted, align: TextAlign.Left);
        // The label is filled once when the page is built and does not follow the service, so it
        // has to be rewritten with every change made here. Setting Unasked, for example, falls to
        // the last arm of Describe and shows "Ask every time".
        void Set(PermissionState to)
        {
            service.SetState(PermissionService.Camera, to);
            state.Text = Describe(to);
        }
        Ui.WideButton(panel, AllowButtonName, Spot.Centred(Anchor.Bottom, 0f, 300f, 640f, 130f), Ui.PrimaryFace, "Allow the camera",
            onClick: () => Set(PermissionState.Granted));
        Ui.WideButton(panel, AskButtonName, Spot.Centred(Anchor.Bottom, 0f, 150f, 640f, 130f), Ui.SecondaryFace, "Ask every time",
            onClick: () => Set(PermissionState.Unasked));
        // Closing only removes the page, since the choices were stored as they were pressed. The
        // live check makes a repeated press harmless.
        frame.Close?.onClick.AddListener(() =>
        {
            if (canvas.IsAlive)
            {
                canvas.Destroy();
            }
        });
    }

    /// <summary>
    /// The caller owns the returned canvas and must destroy it, because a scene change will not.
    /// </summary>
    private SceneObject Overlay(string name, int sortOrder)
    {
        var canvas = Ui.Canvas(host, name, sortOrder);
        host.Scenes.DontDestroyOnLoad(canvas);
        Ui.Shape(canvas, "Dim", Spot.Fill(), new Color(0f, 0f, 0f, BaseScreen.PanelAlpha), takesTaps: true);
        return canvas;
    }
}
