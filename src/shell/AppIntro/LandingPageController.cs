using System.Collections;
using Quendal.Runtime.Core;
using Quendal.Runtime.Platform;
using Quendal.Runtime.UI;

namespace Tovarel;

/// <summary>
/// The landing screen: asks for the camera permission that the recognition levels need, seeds the first-run
/// flag, and routes the play button to the onboarding (first run) or the main menu.
/// </summary>
/// <remarks>
/// The answer to a request arrives in a later frame, often after <see cref="PlayGame"/> has replaced this
/// scene: an answer that finds this component destroyed is dropped without a line or an event.
/// </remarks>
public class LandingPageController : Component
{
    public const string CameraPermission = PermissionService.Camera;
    public const string FirstTimeKey = "FirstTime";
    public const string OnboardingScene = SceneNames.Onboarding;
    public const string MainMenuScene = SceneNames.MainMenu;

    public const string AlreadyGrantedLine = "[CameraPermission] Android: already granted.";
    public const string GrantedLine = "[CameraPermission] Android: granted.";
    public const string DeniedLine = "[CameraPermission] Android: denied.";
    public const string DeniedPermanentlyLine = "[CameraPermission] Android: denied permanently (Don't Ask Again).";

    /// <summary>Raised when the permission is found held or is granted.</summary>
    public UIEvent OnPermissionGranted { get; } = new();

    /// <summary>Raised when the player denies, also after a denial for good.</summary>
    public UIEvent OnPermissionDenied { get; } = new();

    /// <summary>Raised when the player denies for good.</summary>
    public UIEvent OnPermissionDeniedPermanently { get; } = new();

    /// <summary>Ask before the first frame.</summary>
    public bool requestOnStart { get; set; } = true;

    /// <summary>Asks (without waiting for the answer), then opens the onboarding on a first run, else the main menu.</summary>
    public void PlayGame()
    {
        RequestCameraPermission();
        Scenes.LoadScene(Prefs.GetInt(FirstTimeKey) == 0 ? OnboardingScene : MainMenuScene);
    }

    public void RequestCameraPermission() => StartRoutine(RequestAndroid());

    public IEnumerator RequestAndroid()
    {
        if (HasCameraPermission())
        {
            Log.Info(AlreadyGrantedLine);
            OnPermissionGranted.Invoke();
            yield break;
        }
        var callbacks = new PermissionCallbacks();
        callbacks.PermissionGranted += OnAndroidGranted;
        callbacks.PermissionDenied += OnAndroidDenied;
        callbacks.PermissionDeniedAndDontAskAgain += OnAndroidDeniedPermanent;
        PermissionService.For(Host)?.RequestUserPermission(CameraPermission, callbacks);
        yield return null;
    }

    public bool HasCameraPermission() => PermissionService.IsHeld(Host, CameraPermission);

    /// <summary>Opens the app's permissions page, where a permission denied for good can be allowed again.</summary>
    public void OpenAppSettings()
    {
        if (PermissionService.For(Host) is { } service)
        {
            service.OpenAppSettings();
        }
        else
        {
            Log.Warning("[CameraPermission] This platform has no permissions page");
        }
    }

    public void OnAndroidGranted(string permission)
    {
        if (!IsAlive)
        {
            return;
        }
        Log.Info(GrantedLine);
        OnPermissionGranted.Invoke();
    }

    public void OnAndroidDenied(string permission)
    {
        if (!IsAlive)
        {
            return;
        }
        Log.Info(DeniedLine);
        OnPermissionDenied.Invoke();
    }

    public void OnAndroidDeniedPermanent(string permission)
    {
        if (!IsAlive)
        {
            return;
        }
        Log.Info(DeniedPermanentlyLine);
        OnPermissionDeniedPermanently.Invoke();
        OnPermissionDenied.Invoke();
    }

    protected override void Start()
    {
        if (requestOnStart)
        {
            RequestCameraPermission();
        }
        if (!Prefs.HasKey(FirstTimeKey))
        {
            Prefs.SetInt(FirstTimeKey, 0);
        }
        SoundPlayer.Initialize(Host);
    }
}
