using Common;
using Quendal.Runtime.Logging;

namespace System;

/// <summary>
/// Collects elements one by one and hands a snapshot of them to its named callbacks when
/// triggered. A fill strategy performs each append; a trigger strategy decides before each append
/// whether the buffer fires by itself. New buffers fire when an append finds 60 elements and then
/// drop the oldest (<see cref="CapacityFullTrigger{T}"/> of 60 with <see cref="CapacityFill{T}"/>).
/// </summary>
/// <remarks>
/// Elements are appended on the hand-landmark thread and triggered and cleared on the main
/// thread. One lock guards the elements; it is held for an append's check and fill, for the
/// snapshot of a trigger and for a clear, and never while callbacks run, so a callback may clear
/// or append without deadlock.
/// </remarks>
public class Buffer<T>
{
    public const int DefaultCapacity = 60;

    private readonly object gate = new();
    private readonly List<T> internalBuffer = new();
    private readonly IReadOnlyList<T> view;
    private readonly OrderedCallbackRegistry<IReadOnlyList<T>> callbacks = new();

    /// <summary>Decides self-triggering; may be replaced at any time.</summary>
    public IBufferTriggerStrategy<T> trigger = new CapacityFullTrigger<T>(DefaultCapacity);

    /// <summary>Performs each append.</summary>
    public IBufferFillStrategy<T> filler = new CapacityFill<T>();

    public Buffer()
    {
        view = internalBuffer.AsReadOnly();
    }

    /// <summary>The number of buffered elements now.</summary>
    public int Count
    {
        get
        {
            lock (gate)
            {
                return internalBuffer.Count;
            }
        }
    }

    /// <summary>The names of the callbacks, in calling order.</summary>
    public IReadOnlyList<string> CallbackNames => callbacks.Names;

    /// <summary>A copy of the buffered elements, oldest first.</summary>
    public List<T> Snapshot()
    {
        lock (gate)
        {
            return new List<T>(internalBuffer);
        }
    }

    public void AddElement(T element)
    {
        bool triggered;
        lock (gate)
        {
            // The check runs under the lock and before the fill, so a read-only view shows it
            // exactly the buffer as it was before this append, without copying a buffer that grows
            // for as long as the player waits between two shots.
            triggered = trigger.Check(view);
            filler.Fill(internalBuffer, element, triggered);
        }
        if (triggered)
        {
            TriggerCallbacks();
        }
    }

    /// <summary>Registers a callback; a name already registered gets the new callback in its old place.</summary>
    public void AddCallback(string name, Action<IReadOnlyList<T>> callback) => callbacks.Add(name, callback);

    /// <summary>Removes a callback; an unknown name is ignored.</summary>
    public void RemoveCallback(string name) => callbacks.Remove(name);

    /// <summary>
    /// Hands one snapshot of the buffer to every callback in order. The buffer itself is left as it
    /// is: emptying it is the callbacks' business. An exception from a callback ends the trigger and
    /// reaches the caller.
    /// </summary>
    public void TriggerCallbacks()
    {
        List<T> snapshot;
        lock (gate)
        {
            snapshot = new List<T>(internalBuffer);
        }
        Log.Current.Info($"On Trigger got: {snapshot.Count}");
        callbacks.Invoke(snapshot);
    }

    public void Clear()
    {
        lock (gate)
        {
            internalBuffer.Clear();
        }
    }
}
