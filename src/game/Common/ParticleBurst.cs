using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// Plays the particle emitters of a pooled effect once per hand-out, in its first frame out, so that the
/// burst leaves from where the caller put the effect rather than from where it waited in the pool.
/// </summary>
public sealed class ParticleBurst : Component
{
    private bool pending;

    protected override void OnEnable() => pending = true;

    protected override void Update()
    {
        if (!pending)
        {
            return;
        }
        pending = false;
        foreach (var emitter in Object.GetComponentsInChildren<ParticleEmitter>())
        {
            emitter.Play();
        }
    }
}
