namespace System;

/// <summary>Fires exactly when the buffer holds <see cref="capacity"/> elements; a longer buffer does not fire.</summary>
public sealed class CapacityFullTrigger<T> : IBufferTriggerStrategy<T>
{
    public readonly int capacity;

    public CapacityFullTrigger(int capacity)
    {
        this.capacity = capacity;
    }

    public bool Check(IReadOnlyList<T> list) => list.Count == capacity;
}
