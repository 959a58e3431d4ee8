using Quendal.Runtime.Audio;
using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// The music that plays across every scene once it is made, muted while music is switched off. Its clip,
/// looping and start are the settings of the audio source on its object.
/// </summary>
public sealed class BackgroundMusic : Component
{
    protected override void Awake()
    {
        Scenes.DontDestroyOnLoad(Object);
        if (Prefs.HasKey(SoundSystem.MusicEnabledKey) && Prefs.GetInt(SoundSystem.MusicEnabledKey) == 0 && GetComponent<AudioSource>() is { } source)
        {
            source.Mute = true;
        }
    }
}
