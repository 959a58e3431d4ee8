namespace Common;

/// <summary>
/// Named callbacks kept in the order their names were first added. Adding a name that is already
/// there swaps its callback in place, so it keeps its turn. Invocation works on a snapshot taken
/// under a small lock of its own and calls the callbacks outside it, so a callback may add, remove
/// or trigger without deadlock, and a registration made meanwhile takes effect from the next call.
/// </summary>
public sealed class OrderedCallbackRegistry<TArg>
{
    private readonly object gate = new();
    private readonly List<KeyValuePair<string, Action<TArg>>> entries = new();
    private Action<TArg>[]? snapshot;

    public int Count
    {
        get
        {
            lock (gate)
            {
                return entries.Count;
            }
        }
    }

    /// <summary>The registered names, in calling order.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            lock (gate)
            {
                return entries.Select(e => e.Key).ToArray();
            }
        }
    }

    public bool Contains(string name)
    {
        lock (gate)
        {
            return IndexOf(name) >= 0;
        }
    }

    public void Add(string name, Action<TArg> callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(callback);
        lock (gate)
        {
            var i = IndexOf(name);
            var entry = new KeyValuePair<string, Action<TArg>>(name, callback);
            if (i >= 0)
            {
                entries[i] = entry;
            }
            else
            {
                entries.Add(entry);
            }
            snapshot = null;
        }
    }

    /// <summary>Removes a name and its callback; an unknown name is ignored.</summary>
    public void Remove(string name)
    {
        lock (gate)
        {
            var i = IndexOf(name);
            if (i >= 0)
            {
                entries.RemoveAt(i);
                snapshot = null;
            }
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            entries.Clear();
            snapshot = null;
        }
    }

    /// <summary>
    /// Calls every callback in order with <paramref name="arg"/>. An exception from a callback
    /// ends the call: the callbacks after it do not run, and the exception reaches the caller.
    /// </summary>
    public void Invoke(TArg arg)
    {
        foreach (var callback in Snapshot())
        {
            callback(arg);
        }
    }

    /// <summary>
    /// Calls every callback in order, each with an argument of its own made just before its call
    /// (a callback that owns what it receives). An exception from a callback, or from making its
    /// argument, ends the call as in <see cref="Invoke(TArg)"/>.
    /// </summary>
    public void InvokeEach(Func<TArg> argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        foreach (var callback in Snapshot())
        {
            callback(argument());
        }
    }

    /// <summary>
    /// <see cref="InvokeEach(Func{TArg})"/> with the argument made from <paramref name="state"/>, so
    /// that a caller on a hot path passes what it needs without a closure.
    /// </summary>
    public void InvokeEach<TState>(Func<TState, TArg> argument, TState state)
    {
        ArgumentNullException.ThrowIfNull(argument);
        foreach (var callback in Snapshot())
        {
            callback(argument(state));
        }
    }

    private Action<TArg>[] Snapshot()
    {
        lock (gate)
        {
            // Cached between changes: triggers far outnumber registrations.
            return snapshot ??= entries.Select(e => e.Value).ToArray();
        }
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < entries.Count; i++)
        {
            if (string.Equals(entries[i].Key, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
