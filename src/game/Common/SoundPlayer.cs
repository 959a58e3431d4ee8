using Quendal.Runtime.Hosting;

namespace Tovarel;

/// <summary>
/// Plays sound effects by name from anywhere in the game through the sound system found by the last
/// <see cref="Initialize"/>; before one is found, or without one, every call does nothing.
/// </summary>
/// <remarks>
/// The found system is kept for the calling flow, as the ambient log is, so hosts side by side (tests)
/// each keep their own.
/// </remarks>
public static class SoundPlayer
{
    private static readonly AsyncLocal<SoundSystem?> current = new();

    /// <summary>The sound system calls go to, if any.</summary>
    public static SoundSystem? System => current.Value is { IsAlive: true } s ? s : null;

    /// <summary>Finds the first sound system among the host's loaded objects (every screen's start-up does this).</summary>
    public static void Initialize(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Log.Info("Initializing SoundPlayer");
        var found = host.FindObjectOfType<SoundSystem>();
        current.Value = found;
        host.Log.Info("SoundPlayer: " + (found is null ? string.Empty : $"{found.Name} ({typeof(SoundSystem).FullName})"));
    }

    public static void PlaySoundFx(string soundName) => System?.PlaySoundFx(soundName);

    public static void SetSoundEnabled(bool soundEnabled) => System?.SetSoundEnabled(soundEnabled);

    public static void SetMusicEnabled(bool musicEnabled) => System?.SetMusicEnabled(musicEnabled);
}
