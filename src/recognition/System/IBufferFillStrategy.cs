namespace System;

/// <summary>How an element enters a buffer, and what leaves it. Called under the buffer's lock.</summary>
public interface IBufferFillStrategy<T>
{
    /// <summary>Changes <paramref name="list"/>; <paramref name="triggered"/> is the trigger strategy's verdict for this append.</summary>
    void Fill(List<T> list, T element, bool triggered);
}
