namespace Tovarel;

/// <summary>Plays a sound effect by clip name.</summary>
public interface ISoundEffects
{
    void PlaySoundFx(string soundName);
}
