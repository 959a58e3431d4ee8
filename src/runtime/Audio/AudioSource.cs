using Quendal.Runtime.Core;

namespace Quendal.Runtime.Audio;

/// <summary>
/// Plays clips on its object: one clip at a time through <see cref="Play"/>, any number of overlapping
/// one-shots, with volume, pitch, loop and mute applied live. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(IAudioVoice Voice, float Scale)> oneShots = new();
    private IAudioVoice? voice;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool mute;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }
            clip = value;
            // A new clip takes effect at the next Play, as the one playing is stopped.
            voice?.Dispose();
            voice = null;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>Playback rate: 2 plays twice as fast (and an octave up).</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (voice is not null)
            {
                voice.Pitch = value;
            }
            foreach (var (v, _) in oneShots)
            {
                v.Pitch = value;
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice is not null)
            {
                voice.Loop = value;
            }
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Plays the clip whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Whether the clip or any one-shot is sounding (paused counts as not playing).</summary>
    public bool IsPlaying
    {
        get
        {
            PruneOneShots();
            return (voice?.IsPlaying ?? false) || oneShots.Count > 0;
        }
    }

    public bool IsPaused => voice?.IsPaused ?? false;

    /// <summary>Seconds into the clip.</summary>
    public double PlaybackTime => voice?.Position ?? 0;

    /// <summary>Plays the clip from its start; nothing without a clip.</summary>
    public void Play()
    {
        if (clip is null || !IsAlive)
        {
            return;
        }
        voice ??= AudioSystem.For(Host).CreateVoice(clip);
        voice.Loop = loop;
        voice.Pitch = pitch;
        voice.Volume = mute ? 0f : volume;
        voice.Play();
    }

    /// <summary>Plays a clip over whatever plays, without touching <see cref="Clip"/>; it never loops.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsAlive)
        {
            return;
        }
        PruneOneShots();
        var v = AudioSystem.For(Host).CreateVoice(oneShot);
        v.Loop = false;
        v.Pitch = pitch;
        v.Volume = mute ? 0f : volume * volumeScale;
        v.Play();
        oneShots.Add((v, volumeScale));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        voice?.Stop();
        foreach (var (v, _) in oneShots)
        {
            v.Dispose();
        }
        oneShots.Clear();
    }

    public void Pause() => voice?.Pause();

    public void UnPause() => voice?.Resume();

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy()
    {
        Stop();
        voice?.Dispose();
        voice = null;
    }

    private void ApplyVolume()
    {
        if (voice is not null)
        {
            voice.Volume = mute ? 0f : volume;
        }
        foreach (var (v, scale) in oneShots)
        {
            v.Volume = mute ? 0f : volume * scale;
        }
    }

    private void PruneOneShots()
    {
        for (var i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!oneShots[i].Voice.IsPlaying)
            {
                oneShots[i].Voice.Dispose();
                oneShots.RemoveAt(i);
            }
        }
    }
}
