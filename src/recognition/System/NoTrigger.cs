namespace System;

/// <summary>Never fires: the buffer is only triggered from outside.</summary>
public sealed class NoTrigger<T> : IBufferTriggerStrategy<T>
{
    public bool Check(IReadOnlyList<T> list) => false;
}
