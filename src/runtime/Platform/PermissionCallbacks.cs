/*
 * Passes the answer to a permission request on to its subscribers. PermissionService calls Raise a
 * frame after the answer is known, and the state picks one event; without subscribers nothing
 * happens.
 */
namespace Quendal.Runtime.Platform;

/// <summary>The three answers a permission request may get; each receives the permission's name.</summary>
public sealed class PermissionCallbacks
{
    public event Action<string>? PermissionGranted;

    public event Action<string>? PermissionDenied;

    public event Action<string>? PermissionDeniedAndDontAskAgain;

    internal void Raise(PermissionState answer, string permission)
    {
        switch (answer)
        {
            case PermissionState.Granted:
                PermissionGranted?.Invoke(permission);
                break;
            case PermissionState.DeniedForGood:
                PermissionDeniedAndDontAskAgain?.Invoke(permission);
                break;
            // Takes Denied and whatever state has no case above.
            default:
                PermissionDenied?.Invoke(permission);
                break;
        }
    }
}
