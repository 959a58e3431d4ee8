using Quendal.Runtime.Core;
using Quendal.Runtime.Platform;

namespace Quendal.App.Components;

/// <summary>
/// Shows its notice over the camera panel while the camera is not allowed: recognition stays idle then, and
/// the notice says so and leads to the app's permissions page. Once allowed, the notice goes and the camera
/// starts at its next attempt.
/// </summary>
public sealed class CameraPermissionNotice : Component
{
    public SceneObject? Notice { get; set; }

    /// <summary>True while the notice shows.</summary>
    public bool IsShowing => Notice is { ActiveSelf: true };

    /// <summary>Opens the permissions page (the notice's button).</summary>
    public void OpenPermissions()
    {
        if (PermissionService.For(Host) is { } service)
        {
            service.OpenAppSettings();
        }
    }

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var show = !PermissionService.IsHeld(Host, PermissionService.Camera);
        if (Notice is { IsAlive: true } notice && notice.ActiveSelf != show)
        {
            notice.SetActive(show);
        }
    }
}
