using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>Gives its pooled instance back to its pool a fixed time after each hand-out (effects, score numbers).</summary>
public sealed class AutoKillPooled : Component
{
    private PooledObject? pooledObject;
    private float accTime;

    /// <summary>Seconds one use lasts.</summary>
    public float Delay { get; set; } = 2.0f;

    protected override void OnEnable() => accTime = 0f;

    protected override void Start() => pooledObject = GetComponent<PooledObject>();

    protected override void Update()
    {
        accTime += Time.DeltaTime;
        if (accTime >= Delay && pooledObject is not null)
        {
            pooledObject.Pool.ReturnObject(Object);
        }
    }
}
