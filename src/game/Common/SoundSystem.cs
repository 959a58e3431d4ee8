using Quendal.Runtime.Audio;
using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// Plays the game's sound effects by clip name, each on a pooled player that goes back to the pool when its
/// clip has ended, and keeps the sound and music switches in the preference store (1 on, 0 off).
/// </summary>
/// <remarks>
/// The pool of players is an <see cref="ObjectPool"/> on the same object, warmed before the first frame;
/// it grows by one player for each effect that finds every player busy.
/// </remarks>
public sealed class SoundSystem : Component
{
    public const string SoundEnabledKey = "sound_enabled";
    public const string MusicEnabledKey = "music_enabled";

    /// <summary>The clip names the game's code plays; the collections must hold each.</summary>
    public static readonly IReadOnlyList<string> GameSoundNames = new[]
    {
        "Bubble", "Shoot", "Energy", "Explode", "Bomb", "BombHorizontal", "ColorBomb", "Ice", "Cloud", "Sticky",
        "Leaf", "Void", "Stone", "LevelComplete", "CoinsPopButton", "ReachedGoal", "StarProgressBar",
    };

    private readonly Dictionary<string, AudioClip> nameToSound = new(StringComparer.Ordinal);
    private ObjectPool? soundFxPool;

    /// <summary>The clips the system can play.</summary>
    public List<SoundCollection> Collections { get; set; } = new();

    /// <summary>The pool of effect players.</summary>
    public ObjectPool? SoundFxPool => soundFxPool;

    /// <summary>The clip known by that name, or null.</summary>
    public AudioClip? GetClip(string soundName) => nameToSound.GetValueOrDefault(soundName);

    /// <summary>Plays the named clip; an unknown name plays nothing.</summary>
    public void PlaySoundFx(string soundName)
    {
        if (nameToSound.TryGetValue(soundName, out var clip))
        {
            PlaySoundFx(clip);
        }
    }

    /// <summary>Plays the clip on a free player, only while sound effects are switched on.</summary>
    public void PlaySoundFx(AudioClip? clip)
    {
        if (clip is null || Prefs.GetInt(SoundEnabledKey) != 1 || soundFxPool is null)
        {
            return;
        }
        var player = soundFxPool.GetObject();
        player?.GetComponent<SoundFx>()?.Play(clip);
    }

    /// <summary>Effects already playing go on to their end.</summary>
    public void SetSoundEnabled(bool soundEnabled) => Prefs.SetInt(SoundEnabledKey, soundEnabled ? 1 : 0);

    /// <summary>Stores the switch and mutes or unmutes the background music, when there is one.</summary>
    public void SetMusicEnabled(bool musicEnabled)
    {
        Prefs.SetInt(MusicEnabledKey, musicEnabled ? 1 : 0);
        var music = Host.FindObjectOfType<BackgroundMusic>();
        if (music?.GetComponent<AudioSource>() is { } source)
        {
            source.Mute = !musicEnabled;
        }
    }

    protected override void Awake()
    {
        if (!Prefs.HasKey(SoundEnabledKey))
        {
            Prefs.SetInt(SoundEnabledKey, 1);
        }
        if (!Prefs.HasKey(MusicEnabledKey))
        {
            Prefs.SetInt(MusicEnabledKey, 1);
        }
        soundFxPool = GetComponent<ObjectPool>();
        foreach (var collection in Collections)
        {
            foreach (var clip in collection.Sounds)
            {
                // The first collection that names a clip keeps it.
                if (!nameToSound.TryAdd(clip.Name, clip) && !ReferenceEquals(nameToSound[clip.Name], clip))
                {
                    Log.Warning($"[SoundSystem] Sound \"{clip.Name}\" ({clip.Path}) is already known from {nameToSound[clip.Name].Path}; the first is kept");
                }
            }
        }
    }

    protected override void Start() => soundFxPool?.Initialize();
}
