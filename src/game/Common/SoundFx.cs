using System.Collections;
using Quendal.Runtime.Audio;
using Quendal.Runtime.Core;
using Quendal.Runtime.Routines;

namespace Tovarel;

/// <summary>A pooled effect player: plays one clip and goes back to its pool a moment after the clip ends.</summary>
public sealed class SoundFx : Component
{
    /// <summary>Time the player stays out after its clip's end.</summary>
    public const float ReturnMargin = 0.1f;

    private AudioSource? audioSource;
    private Routine? kill;

    public void Play(AudioClip? clip)
    {
        if (clip is null || audioSource is null)
        {
            return;
        }
        audioSource.Clip = clip;
        audioSource.Play();
        StopRoutine(kill);
        kill = StartRoutine(KillAfter(clip.Length + ReturnMargin));
    }

    /// <summary>Gives the player back to the pool that made it.</summary>
    public void KillSoundFx()
    {
        if (GetComponent<PooledObject>() is { } pooled)
        {
            pooled.Pool.ReturnObject(Object);
        }
    }

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    private IEnumerator KillAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        KillSoundFx();
    }
}
