namespace System;

/// <summary>Decides before each append whether a buffer fires by itself. Called under the buffer's lock.</summary>
public interface IBufferTriggerStrategy<T>
{
    /// <summary>True means the buffer fires; <paramref name="list"/> is the buffer as it was before this append.</summary>
    bool Check(IReadOnlyList<T> list);
}
