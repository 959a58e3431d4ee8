using System.Collections;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Prefs;

namespace Quendal.Runtime.Platform;

/// <summary>
/// The desktop stand-in for the phone's runtime permissions: a state per permission, kept across runs in a
/// store of its own (it is the system's consent, not the game's progress), a consent dialog for requests, and
/// the app's permissions page. Answers always reach the requester later, on the main thread, never inside
/// the request call.
/// </summary>
/// <remarks>
/// A host without this service has no permission gate: whoever asks finds every permission held.
/// Requests made while the dialog for that permission is open wait for the same answer.
/// </remarks>
public sealed class PermissionService
{
    /// <summary>The permission the camera needs.</summary>
    public const string Camera = "android.permission.CAMERA";

    private readonly GameHost host;
    private readonly IPreferenceStorage storage;
    private readonly PreferenceData data;
    private readonly Dictionary<string, List<PermissionCallbacks>> waiting = new(StringComparer.Ordinal);

    public PermissionService(GameHost host, IPreferenceStorage storage)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(storage);
        this.host = host;
        this.storage = storage;
        data = storage.Load();
    }

    /// <summary>Draws the consent dialog and the permissions page; none means requests wait for <see cref="Answer"/>.</summary>
    public IPermissionDialogs? Dialogs { get; set; }

    /// <summary>Raised on the main thread whenever a permission's state changes.</summary>
    public event Action<string, PermissionState>? StateChanged;

    /// <summary>The permissions whose consent dialog waits for the player.</summary>
    public IReadOnlyCollection<string> Pending => waiting.Keys;

    /// <summary>The service of this host, or null where permissions are not gated.</summary>
    public static PermissionService? For(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetService<PermissionService>();
    }

    /// <summary>True where the host has no permission gate or the permission is granted.</summary>
    public static bool IsHeld(GameHost host, string permission) => For(host)?.HasUserAuthorizedPermission(permission) ?? true;

    /// <summary>The state by its launch-option name: "ask", "granted", "denied", "denied-for-good"; null for another word.</summary>
    public static PermissionState? ParseState(string? text) => text switch
    {
        "ask" => PermissionState.Unasked,
        "granted" => PermissionState.Granted,
        "denied" => PermissionState.Denied,
        "denied-for-good" => PermissionState.DeniedForGood,
        _ => null,
    };

    public static string StateName(PermissionState state) => state switch
    {
        PermissionState.Granted => "granted",
        PermissionState.Denied => "denied",
        PermissionState.DeniedForGood => "denied-for-good",
        _ => "ask",
    };

    public PermissionState GetState(string permission) =>
        data.Strings.TryGetValue(permission, out var text) && ParseState(text) is { } state ? state : PermissionState.Unasked;

    public bool HasUserAuthorizedPermission(string permission) => GetState(permission) == PermissionState.Granted;

    /// <summary>
    /// Asks for <paramref name="permission"/>. Held or denied for good: the answer comes in the next frame
    /// without a dialog. Otherwise the consent dialog opens (once per permission) and the player's choice
    /// answers every request waiting for it, in the frame after the choice.
    /// </summary>
    public void RequestUserPermission(string permission, PermissionCallbacks callbacks)
    {
        ArgumentNullException.ThrowIfNull(permission);
        ArgumentNullException.ThrowIfNull(callbacks);
        var state = GetState(permission);
        if (state is PermissionState.Granted or PermissionState.DeniedForGood)
        {
            Deliver(permission, state, [callbacks]);
            return;
        }
        if (waiting.TryGetValue(permission, out var list))
        {
            list.Add(callbacks);
            return;
        }
        waiting[permission] = [callbacks];
        host.Log.Info($"[Permissions] Asking for {permission}");
        Dialogs?.ShowConsent(this, permission);
    }

    /// <summary>The player's choice in the consent dialog: stored, then delivered to the waiting requests in the next frame.</summary>
    public void Answer(string permission, PermissionState answer)
    {
        if (answer == PermissionState.Unasked)
        {
            throw new ArgumentException("A consent dialog is answered with granted, denied or denied for good", nameof(answer));
        }
        Store(permission, answer);
        if (waiting.Remove(permission, out var list))
        {
            Deliver(permission, answer, list);
        }
    }

    /// <summary>Sets the state from the permissions page or a launch option; no request is answered by it.</summary>
    public void SetState(string permission, PermissionState state) => Store(permission, state);

    /// <summary>Opens the app's permissions page.</summary>
    public void OpenAppSettings()
    {
        if (Dialogs is null)
        {
            host.Log.Warning("[Permissions] No permissions page in this build");
            return;
        }
        Dialogs.ShowAppSettings(this);
    }

    private void Store(string permission, PermissionState state)
    {
        if (GetState(permission) == state)
        {
            return;
        }
        if (state == PermissionState.Unasked)
        {
            data.Strings.Remove(permission);
        }
        else
        {
            data.Strings[permission] = StateName(state);
        }
        try
        {
            storage.Save(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"[Permissions] Could not keep the state of {permission}: {e.Message}; it holds until the app closes");
        }
        host.Log.Info($"[Permissions] {permission}: {StateName(state)}");
        StateChanged?.Invoke(permission, state);
    }

    private void Deliver(string permission, PermissionState answer, List<PermissionCallbacks> to) =>
        host.StartRoutine(DeliverLater(permission, answer, to));

    private static IEnumerator DeliverLater(string permission, PermissionState answer, List<PermissionCallbacks> to)
    {
        yield return null;
        foreach (var callbacks in to)
        {
            callbacks.Raise(answer, permission);
        }
    }
}
