using System.Collections.Immutable;

namespace Tovarel;

/// <summary>
/// The process-wide event bus, keyed by event type. It outlives scene loads, so whoever registers must
/// unregister when it goes away. Main thread only.
/// </summary>
/// <remarks>
/// Each type's listeners are an immutable array replaced on every change. Delivery walks the array it
/// started with, so a listener may register or unregister listeners (itself included) while an event is
/// being delivered: the change takes effect from the next event on.
/// </remarks>
public static class EventManager
{
    private static readonly Dictionary<Type, ImmutableArray<IBaseEventListener>> registeredListeners = new();

    /// <summary>The listeners of every event type, in registration order.</summary>
    public static IReadOnlyDictionary<Type, ImmutableArray<IBaseEventListener>> RegisteredListeners => registeredListeners;

    /// <summary>Appends a listener; one registered twice receives every event twice.</summary>
    public static void RegisterListener<T>(IEventListener<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var key = typeof(T);
        var current = registeredListeners.TryGetValue(key, out var list) ? list : ImmutableArray<IBaseEventListener>.Empty;
        registeredListeners[key] = current.Add(listener);
    }

    /// <summary>Removes the first registration of the listener; nothing when it is not registered.</summary>
    public static void UnregisterListener<T>(IEventListener<T> listener)
    {
        if (!registeredListeners.TryGetValue(typeof(T), out var list))
        {
            return;
        }
        var index = list.IndexOf(listener, ReferenceEqualityComparer.Instance);
        if (index >= 0)
        {
            registeredListeners[typeof(T)] = list.RemoveAt(index);
        }
    }

    /// <summary>Hands the event to every listener of its type in registration order, and returns when the last has.</summary>
    public static void RaiseEvent<T>(T evt)
    {
        if (!registeredListeners.TryGetValue(typeof(T), out var list))
        {
            return;
        }
        foreach (var listener in list)
        {
            ((IEventListener<T>)listener).HandleEvent(evt);
        }
    }
}
