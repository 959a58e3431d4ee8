using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>The back-pointer a pool puts on every instance it makes, so the instance can be given back to it.</summary>
public sealed class PooledObject : Component
{
    /// <summary>The pool that made the instance; set once, when it is made.</summary>
    public ObjectPool Pool { get; internal set; } = null!;
}
