using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>Plays a named sound effect; bound on the scene to buttons and animation events.</summary>
public sealed class PlaySound : Component
{
    public void Play(string soundName) => SoundPlayer.PlaySoundFx(soundName);
}
