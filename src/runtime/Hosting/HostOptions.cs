using Quendal.Runtime.Assets;
using Quendal.Runtime.Input;
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;
using Quendal.Runtime.Rendering;
using Quendal.Runtime.Time;

namespace Quendal.Runtime.Hosting;

/// <summary>What a host is made of; anything left unset gets the headless default.</summary>
public sealed class HostOptions
{
    public IFrameClock? Clock { get; set; }

    public TimeProvider? TimeProvider { get; set; }

    public IAssetSource? Assets { get; set; }

    public IPreferenceStorage? Preferences { get; set; }

    public Log? Log { get; set; }

    public IRenderBackend? Renderer { get; set; }

    public IInputSource? Input { get; set; }

    public int? RandomSeed { get; set; }

    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    /// <summary>Most fixed steps one frame may run, so a long frame does not snowball.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;
}
