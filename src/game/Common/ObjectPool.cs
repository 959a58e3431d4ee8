using Quendal.Runtime.Core;

namespace Tovarel;

/// <summary>
/// Makes instances of one object template and reuses them: handed-out instances are active, given-back ones
/// are inactive and queued, and the least recently returned comes out first. Every instance becomes a child of
/// the pool's object. Nothing is ever destroyed; the pool grows by one for every request that finds it empty.
/// </summary>
/// <remarks>
/// Handing out and giving back switch the instance on and off, so its own enable and disable handlers are
/// what resets it for reuse. An instance of another pool is refused, and giving one back twice is harmless.
/// </remarks>
public sealed class ObjectPool : Component
{
    private readonly Queue<SceneObject> instances = new();
    private readonly HashSet<SceneObject> queued = new();

    /// <summary>The resource path of the template the pool makes instances of.</summary>
    public string Template { get; set; } = string.Empty;

    /// <summary>How many instances <see cref="Initialize"/> makes.</summary>
    public int InitialSize { get; set; }

    /// <summary>Instances waiting to be handed out.</summary>
    public int QueuedCount => instances.Count;

    /// <summary>Every instance this pool has made, out or queued.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Makes <see cref="InitialSize"/> instances and queues them inactive; each call adds as many again.</summary>
    public void Initialize()
    {
        for (var i = 0; i < InitialSize; i++)
        {
            var obj = CreateInstance();
            if (obj is null)
            {
                return;
            }
            obj.SetActive(false);
            Enqueue(obj);
        }
    }

    /// <summary>
    /// An active instance: the head of the queue, or a new one when the queue is empty. Its enable handlers
    /// have run by the time it is returned. Null (logged) only when the template cannot be made.
    /// </summary>
    public SceneObject? GetObject()
    {
        SceneObject? obj = null;
        while (instances.Count > 0 && obj is null)
        {
            var head = instances.Dequeue();
            queued.Remove(head);
            // Destroyed with their scene or by mistake: skip them.
            if (head.IsAlive)
            {
                obj = head;
            }
        }
        obj ??= CreateInstance();
        obj?.SetActive(true);
        return obj;
    }

    /// <summary>
    /// Switches the instance off and queues it. An instance already queued stays queued once; one that this
    /// pool did not make is refused and logged, and stays as it is.
    /// </summary>
    public void ReturnObject(SceneObject? obj)
    {
        if (obj is null || !obj.IsAlive)
        {
            return;
        }
        var owner = obj.GetComponent<PooledObject>();
        if (owner is null || owner.Pool != this)
        {
            Log.Warning($"[ObjectPool] '{Name}' refused '{obj.Name}': it belongs to {(owner is null ? "no pool" : $"'{owner.Pool.Name}'")}");
            return;
        }
        obj.SetActive(false);
        if (!queued.Contains(obj))
        {
            Enqueue(obj);
        }
    }

    /// <summary>
    /// Gives back every instance of this pool that is out below the pool's object (a parent before its
    /// children). Instances of other pools found there are left to their own pools.
    /// </summary>
    public void Reset()
    {
        var found = Object.GetComponentsInChildren<PooledObject>();
        foreach (var p in found)
        {
            if (p.Pool == this && p.Object.ActiveSelf)
            {
                ReturnObject(p.Object);
            }
        }
    }

    /// <summary>A new instance, parented under the pool where the template put it in the world; not queued.</summary>
    internal SceneObject? CreateInstance()
    {
        var obj = Host.Instantiate(Template);
        if (obj is null)
        {
            Log.Error($"[ObjectPool] '{Name}' cannot make its template \"{Template}\"");
            return null;
        }
        obj.AddComponent<PooledObject>(p => p.Pool = this);
        obj.SetParent(Object, worldPositionStays: true);
        CreatedCount++;
        return obj;
    }

    private void Enqueue(SceneObject obj)
    {
        instances.Enqueue(obj);
        queued.Add(obj);
    }
}
