namespace System;

/// <summary>Appends at the end; when the append triggered, drops the oldest element.</summary>
public sealed class CapacityFill<T> : IBufferFillStrategy<T>
{
    public void Fill(List<T> list, T element, bool triggered)
    {
        list.Add(element);
        if (triggered)
        {
            list.RemoveAt(0);
        }
    }
}
