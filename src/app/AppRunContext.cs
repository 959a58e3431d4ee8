using Quendal.App.Composition;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;

namespace Quendal.App;

/// <summary>What a test puts in place of the real log, preference file or assets when it runs the app in-process.</summary>
public sealed class AppRunContext
{
    public Log? Log { get; init; }

    public IPreferenceStorage? Preferences { get; init; }

    public IAssetSource? Assets { get; init; }

    /// <summary>Finds the scenes, templates and services to run; the app's own when not set (the showcases add theirs).</summary>
    public Func<AppComposition>? Composition { get; init; }

    /// <summary>Where the permissions the player gave are kept; in memory when the preferences are a test's.</summary>
    public IPreferenceStorage? Permissions { get; init; }

    /// <summary>Called once the host exists and its first scene is open.</summary>
    public Action<GameHost>? Started { get; init; }
}
