namespace Quendal.Runtime.Platform;

/// <summary>
/// The platform's own windows for permissions, drawn by the app: the consent dialog of a request and the
/// app's permissions page. Each answers through the service (<see cref="PermissionService.Answer"/>,
/// <see cref="PermissionService.SetState"/>), never by calling a requester back itself.
/// </summary>
public interface IPermissionDialogs
{
    /// <summary>Shows the consent dialog for <paramref name="permission"/>; called once while a request waits for the player.</summary>
    void ShowConsent(PermissionService service, string permission);

    /// <summary>Shows the app's permissions page.</summary>
    void ShowAppSettings(PermissionService service);
}
