using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Audio;

/// <summary>
/// The backend without a sound device: nothing is heard, but every source behaves as if it played,
/// ending after the clip's length on the game clock.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>A silent backend; with a reason, one log line says why there is no sound.</summary>
    public SilentAudioBackend(string? reason = null, Log? log = null)
    {
        if (reason is not null)
        {
            (log ?? Log.Current).Warning($"No sound device ({reason}): sound is off");
        }
    }

    public string Name => "silent";

    public bool IsSilent => true;

    public IAudioVoice CreateVoice(AudioClip clip, Func<double> clock) => new Voice(clip, clock);

    public void Update()
    {
    }

    public void Dispose()
    {
    }

    private sealed class Voice : IAudioVoice
    {
        private readonly ClockedPlayback playback;

        public Voice(AudioClip clip, Func<double> clock)
        {
            Clip = clip;
            playback = new ClockedPlayback(clip.LengthSeconds, clock);
        }

        public AudioClip Clip { get; }

        public bool IsPlaying => playback.IsPlaying;

        public bool IsPaused => playback.IsPaused;

        public float Volume { get; set; } = 1f;

        public float Pitch
        {
            get => playback.Pitch;
            set => playback.Pitch = value;
        }

        public bool Loop
        {
            get => playback.Loop;
            set => playback.Loop = value;
        }

        public double Position => playback.Position;

        public void Play() => playback.Play();

        public void Stop() => playback.Stop();

        public void Pause() => playback.Pause();

        public void Resume() => playback.Resume();

        public void Dispose() => playback.Stop();
    }
}
