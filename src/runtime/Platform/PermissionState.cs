namespace Quendal.Runtime.Platform;

/// <summary>Where the player stands on one runtime permission.</summary>
public enum PermissionState
{
    /// <summary>Never answered, or set back to ask: a request shows the consent dialog.</summary>
    Unasked = 0,

    Granted = 1,

    /// <summary>Refused this time: the next request asks again.</summary>
    Denied = 2,

    /// <summary>Refused with "don't ask again": requests are refused without a dialog until the settings allow it.</summary>
    DeniedForGood = 3,
}
