using System.Numerics;
using Quendal.Runtime.Animation;
using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// A leaf hanging above a top-row piece in a level with a leaves goal. Released by the rules (the animator
/// plays "Release"), it counts two seconds, then comes back to rest and goes back to its pool.
/// </summary>
public sealed class Leaf : Component
{
    public const float DestroyDelay = 2.0f;
    public const string ReleaseTrigger = "Release";
    public const string ResetTrigger = "Reset";

    private Animator? animator;
    private SceneObject? mouth;
    private SceneObject? tears;
    private bool destroy;
    private float accTime;

    /// <summary>Set by the game screen when it places the leaf.</summary>
    public FxPool? FxPool { get; set; }

    public bool IsReleased => destroy;

    /// <summary>Starts the countdown to the leaf's return; it removes nothing by itself.</summary>
    public void Destroy() => destroy = true;

    /// <summary>Shows the release burst at the leaf.</summary>
    public void PlayParticleFx()
    {
        var fx = FxPool?.LeafParticlePool?.GetObject();
        if (fx is not null)
        {
            fx.Position = Object.Position;
        }
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        mouth = Object.ChildCount > 1 ? Object.GetChild(1) : null;
        tears = Object.ChildCount > 2 ? Object.GetChild(2) : null;
    }

    protected override void OnEnable()
    {
        destroy = false;
        accTime = 0f;
    }

    protected override void Update()
    {
        if (!destroy)
        {
            return;
        }
        accTime += Time.DeltaTime;
        if (accTime < DestroyDelay)
        {
            return;
        }
        animator?.SetTrigger(ResetTrigger);
        if (mouth is not null)
        {
            mouth.LocalScale = Vector2.One;
        }
        tears?.SetActive(true);
        if (GetComponent<PooledObject>() is { } pooled)
        {
            pooled.Pool.ReturnObject(Object);
        }
    }
}
