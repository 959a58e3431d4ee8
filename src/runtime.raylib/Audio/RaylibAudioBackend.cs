/*
 * Plays clips through raylib's sound device, with one voice object per playback. CreateVoice picks
 * between two kinds: a whole clip is decoded once, cached as a base sound and played through an
 * alias per voice, while a streamed clip opens its own music stream. Each voice adds itself to the
 * backend's live list, which Update walks to restart looping sounds and refill streams, so Update
 * must run regularly while anything plays. A whole clip's play state comes from a ClockedPlayback
 * on the given clock, a stream's from raylib itself. Disposing the backend releases voices first,
 * then base sounds, then the device.
 */
using System.Security.Cryptography;
using Quendal.Runtime.Audio;
using Quendal.Runtime.Logging;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Quendal.Runtime.Raylib.Audio;

/// <summary>
/// Sound through raylib's device. A clip loaded whole becomes one raylib sound, and every voice plays an
/// alias of it, so one clip can overlap itself; a streamed clip is a music stream, refilled once a
/// frame. Whether a sound is still playing is kept by the game clock, as on the silent backend, so the
/// game's timing does not depend on the device. Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Log log;
    /// <summary>
    /// Keyed by clip instance, not by content. A null value marks a clip that failed to load, so it
    /// is neither retried nor logged again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<IUpdatable> live = new();
    private bool disposed;

    internal RaylibAudioBackend(Log log)
    {
        this.log = log;
    }

    /// <summary>
    /// What the backend needs from either kind of voice: a step per Update, and a release that
    /// leaves the live list alone.
    /// </summary>
    private interface IUpdatable
    {
        void Update();

        void Release();
    }

    public string Name => "raylib";

    public bool IsSilent => false;

    public IAudioVoice CreateVoice(AudioClip clip, Func<double> clock)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        return clip.IsStreamed ? new MusicVoice(this, clip) : new SoundVoice(this, clip, clock);
    }

    public void Update()
    {
        // Counting down keeps the indexes still to visit valid if the voice being updated leaves
        // the list.
        for (var i = live.Count - 1; i >= 0; i--)
        {
            live[i].Update();
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        // Voices go before the base sounds because an alias plays the sample data its base sound
        // owns.
        foreach (var v in live.ToArray())
        {
            v.Release();
        }
        live.Clear();
        foreach (var s in sounds.Values)
        {
            if (s is { } sound)
            {
                RL.UnloadSound(sound);
            }
        }
        sounds.Clear();
        RL.CloseAudioDevice();
    }

    /// <summary>
    /// Gives the shared sound that aliases are made from, loading it on first use; null means the
    /// clip stays silent.
    /// </summary>
    private Sound? BaseSound(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var s))
        {
            return s;
        }
        var wave = RL.LoadWaveFromMemory(clip.Extension, clip.Data);
        Sound? loaded = null;
        if (RL.IsWaveValid(wave))
        {
            var sound = RL.LoadSoundFromWave(wave);
            // The sound holds its own copy of the samples, so the decoded wave can be freed at
            // once.
            RL.UnloadWave(wave);
            if (RL.IsSoundValid(sound))
            {
                loaded = sound;
            }
        }
        if (loaded is null)
        {
            log.Error($"Audio clip \"{clip.Path}\" could not be loaded by the sound device: it stays silent");
        }
        sounds[clip] = loaded;
        return loaded;
    }

    /// <summary>
    /// Names the file after the first 32 hex digits (16 bytes) of the data's hash, so clips with
    /// equal bytes and extension share one file and changed bytes get a new one. The extension
    /// stays because raylib chooses the decoder by it.
    /// </summary>
    private static string CacheFile(AudioClip clip)
    {
        var dir = Path.Combine(Path.GetTempPath(), "quendal-sounds");
        Directory.CreateDirectory(dir);
        var file = Path.Combine(dir, Convert.ToHexString(SHA256.HashData(clip.Data))[..32] + clip.Extension);
        if (!File.Exists(file))
        {
            // Written under a per-process name and then moved, so the final name does not show up
            // with only part of the data.
            var tmp = $"{file}.{Environment.ProcessId}.tmp";
            File.WriteAllBytes(tmp, clip.Data);
            File.Move(tmp, file, overwrite: true);
        }
        return file;
    }

    private sealed class SoundVoice : IAudioVoice, IUpdatable
    {
        private readonly RaylibAudioBackend owner;
        private readonly ClockedPlayback playback;
        /// <summary>
        /// Null when the clip did not load: the clock below still runs, so the voice starts, pauses
        /// and stops as usual without sound.
        /// </summary>
        private readonly Sound? alias;
        private float volume = 1f;
        private bool released;

        public SoundVoice(RaylibAudioBackend owner, AudioClip clip, Func<double> clock)
        {
            this.owner = owner;
            Clip = clip;
            playback = new ClockedPlayback(clip.LengthSeconds, clock);
            if (owner.BaseSound(clip) is { } sound)
            {
                alias = RL.LoadSoundAlias(sound);
            }
            owner.live.Add(this);
        }

        public AudioClip Clip { get; }

        public bool IsPlaying => playback.IsPlaying;

        public bool IsPaused => playback.IsPaused;

        public float Volume
        {
            get => volume;
            set
            {
                volume = value;
                if (alias is { } a)
                {
                    RL.SetSoundVolume(a, value);
                }
            }
        }

        public float Pitch
        {
            get => playback.Pitch;
            set
            {
                playback.Pitch = value;
                if (alias is { } a)
                {
                    // Only the device's pitch is held at 0.01 or more; the clock gets the value as
                    // given.
                    RL.SetSoundPitch(a, Math.Max(0.01f, value));
                }
            }
        }

        public bool Loop
        {
            get => playback.Loop;
            set => playback.Loop = value;
        }

        public double Position => playback.Position;

        public void Play()
        {
            playback.Play();
            if (alias is { } a)
            {
                // Stopping first makes a repeated Play start from the beginning.
                RL.StopSound(a);
                RL.PlaySound(a);
            }
        }

        public void Stop()
        {
            playback.Stop();
            if (alias is { } a)
            {
                RL.StopSound(a);
            }
        }

        public void Pause()
        {
            playback.Pause();
            if (alias is { } a)
            {
                RL.PauseSound(a);
            }
        }

        public void Resume()
        {
            playback.Resume();
            if (alias is { } a)
            {
                RL.ResumeSound(a);
            }
        }

        public void Update()
        {
            // raylib's sounds do not loop: start the alias again when the clock says it goes on.
            if (alias is { } a && playback.Loop && playback.IsPlaying && !RL.IsSoundPlaying(a))
            {
                RL.PlaySound(a);
            }
        }

        public void Dispose()
        {
            Release();
            owner.live.Remove(this);
        }

        /// <summary>
        /// Frees the alias once. The backend's Dispose calls this directly, and a later Dispose of
        /// the voice then finds the flag set and unloads nothing twice.
        /// </summary>
        public void Release()
        {
            if (released)
            {
                return;
            }
            released = true;
            playback.Stop();
            if (alias is { } a)
            {
                RL.StopSound(a);
                RL.UnloadSoundAlias(a);
            }
        }
    }

    private sealed class MusicVoice : IAudioVoice, IUpdatable
    {
        private readonly RaylibAudioBackend owner;
        private readonly bool valid;
        /// <summary>
        /// A struct passed to raylib by value: Looping is changed in this field, and later calls
        /// carry it along.
        /// </summary>
        private Music music;
        private float volume = 1f;
        private float pitch = 1f;
        /// <summary>
        /// raylib reports a paused stream and a stopped one alike as not playing, so the difference
        /// is kept here.
        /// </summary>
        private bool paused;
        private bool released;

        public MusicVoice(RaylibAudioBackend owner, AudioClip clip)
        {
            this.owner = owner;
            Clip = clip;
            // raylib streams from a file (a memory stream would need its bytes pinned for as long as it
            // plays); clips without a file of their own get a cache file.
            music = RL.LoadMusicStream(clip.FilePath ?? CacheFile(clip));
            valid = RL.IsMusicValid(music);
            if (!valid)
            {
                owner.log.Error($"Audio clip \"{clip.Path}\" could not be streamed by the sound device: it stays silent");
            }
            // raylib turns looping on for a newly loaded stream; voices start without it.
            music.Looping = false;
            owner.live.Add(this);
        }

        public AudioClip Clip { get; }

        public bool IsPlaying => valid && !released && RL.IsMusicStreamPlaying(music);

        public bool IsPaused => paused;

        public float Volume
        {
            get => volume;
            set
            {
                volume = value;
                if (valid)
                {
                    RL.SetMusicVolume(music, value);
                }
            }
        }

        public float Pitch
        {
            get => pitch;
            set
            {
                pitch = value;
                if (valid)
                {
                    RL.SetMusicPitch(music, Math.Max(0.01f, value));
                }
            }
        }

        public bool Loop
        {
            get => music.Looping;
            set => music.Looping = value;
        }

        public double Position => valid ? RL.GetMusicTimePlayed(music) : 0;

        public void Play()
        {
            if (!valid)
            {
                return;
            }
            paused = false;
            RL.StopMusicStream(music);
            RL.PlayMusicStream(music);
        }

        public void Stop()
        {
            paused = false;
            if (valid)
            {
                RL.StopMusicStream(music);
            }
        }

        public void Pause()
        {
            // Pausing counts only while the stream plays, so Resume cannot start one that was
            // stopped or has ended.
            if (valid && RL.IsMusicStreamPlaying(music))
            {
                paused = true;
                RL.PauseMusicStream(music);
            }
        }

        public void Resume()
        {
            if (valid && paused)
            {
                paused = false;
                RL.ResumeMusicStream(music);
            }
        }

        public void Update()
        {
            if (valid && !released && RL.IsMusicStreamPlaying(music))
            {
                // Decodes the next stretch of the file into the stream's buffers; without this
                // call they run dry and the music breaks off.
                RL.UpdateMusicStream(music);
            }
        }

        public void Dispose()
        {
            Release();
            owner.live.Remove(this);
        }

        /// <summary>
        /// Closes the stream once, under the same rule as for sounds; IsPlaying and Update check
        /// the flag so they no longer touch the unloaded stream.
        /// </summary>
        public void Release()
        {
            if (released)
            {
                return;
            }
            released = true;
            if (valid)
            {
                RL.StopMusicStream(music);
                RL.UnloadMusicStream(music);
            }
        }
    }
}
