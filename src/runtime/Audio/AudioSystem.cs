using Quendal.Runtime.Hosting;
using Quendal.Runtime.Rendering;

namespace Quendal.Runtime.Audio;

/// <summary>
/// The host's sound service: the backend and the clip library. The app installs one with a device
/// backend; without one, the first audio source installs a silent system, so headless hosts need no set-up.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Action<DrawList> onFrame;
    private bool disposed;

    public AudioSystem(GameHost host, IAudioBackend backend)
    {
        Host = host;
        Backend = backend;
        Clips = new AudioLibrary(host.Assets, host.Log);
        Clock = () => host.Time.TimeAsDouble;
        onFrame = _ => Backend.Update();
        // Streams refill once a frame; the drawing phase runs every frame, with or without a window.
        host.BeforeRender += onFrame;
    }

    public GameHost Host { get; }

    public IAudioBackend Backend { get; }

    public AudioLibrary Clips { get; }

    /// <summary>Game time in seconds, the clock voices keep time by.</summary>
    public Func<double> Clock { get; }

    /// <summary>The host's audio system, installing a silent one when there is none.</summary>
    public static AudioSystem For(GameHost host) => host.GetService<AudioSystem>() ?? Install(host, new SilentAudioBackend());

    /// <summary>Makes an audio system with this backend the host's service.</summary>
    public static AudioSystem Install(GameHost host, IAudioBackend backend)
    {
        var previous = host.GetService<AudioSystem>();
        var system = new AudioSystem(host, backend);
        host.SetService(system);
        previous?.Dispose();
        return system;
    }

    public IAudioVoice CreateVoice(AudioClip clip) => Backend.CreateVoice(clip, Clock);

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Host.BeforeRender -= onFrame;
        Backend.Dispose();
    }
}
