namespace Quendal.Runtime.Audio;

/// <summary>
/// Where sound goes: a sound device, or nowhere (<see cref="SilentAudioBackend"/>). Every call comes from
/// the main thread; <see cref="Update"/> runs once a frame (streams refill their buffers there).
/// </summary>
public interface IAudioBackend : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is heard (no sound device).</summary>
    bool IsSilent { get; }

    /// <summary>A new voice for the clip; the clock gives game time in seconds, for backends that keep time by it.</summary>
    IAudioVoice CreateVoice(AudioClip clip, Func<double> clock);

    void Update();
}
