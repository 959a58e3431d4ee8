namespace System;

/// <summary>Appends, then drops the oldest elements until at most <see cref="windowSize"/> remain.</summary>
public sealed class SlidingWindowFill<T> : IBufferFillStrategy<T>
{
    public readonly int windowSize;

    public SlidingWindowFill(int windowSize)
    {
        this.windowSize = windowSize;
    }

    public void Fill(List<T> list, T element, bool triggered)
    {
        list.Add(element);
        var excess = list.Count - Math.Max(windowSize, 0);
        if (excess > 0)
        {
            list.RemoveRange(0, excess);
        }
    }
}
