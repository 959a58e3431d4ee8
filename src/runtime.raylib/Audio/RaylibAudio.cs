using Quendal.Runtime.Audio;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Logging;
using Raylib_cs;

namespace Quendal.Runtime.Raylib.Audio;

/// <summary>Opens the sound device through raylib, falling back to silence (one log line) when it cannot.</summary>
public static class RaylibAudio
{
    /// <summary>Makes the host's audio system play through the sound device.</summary>
    public static AudioSystem Install(GameHost host) => AudioSystem.Install(host, CreateBackend(host.Log));

    public static IAudioBackend CreateBackend(Log log)
    {
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                return new SilentAudioBackend("raylib could not open one", log);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or TypeInitializationException)
        {
            return new SilentAudioBackend($"raylib did not load: {e.GetType().Name}", log);
        }
        return new RaylibAudioBackend(log);
    }
}
