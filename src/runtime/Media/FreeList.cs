namespace Quendal.Runtime.Media;

/// <summary>
/// What a pool keeps for reuse, oldest first: taken newest first (the one most likely still in the
/// cache), the oldest let go beyond a limit. Thread-safe.
/// </summary>
internal sealed class FreeList<T>
    where T : class
{
    private readonly object gate = new();
    private readonly List<T> items = new();

    public int Count
    {
        get
        {
            lock (gate)
            {
                return items.Count;
            }
        }
    }

    /// <summary>Takes the newest item that matches, or null.</summary>
    public T? TakeNewest<TKey>(Func<T, TKey, bool> matches, TKey key)
    {
        lock (gate)
        {
            for (var i = items.Count - 1; i >= 0; i--)
            {
                if (matches(items[i], key))
                {
                    var found = items[i];
                    items.RemoveAt(i);
                    return found;
                }
            }
            return null;
        }
    }

    /// <summary>Keeps an item; returns the oldest one when that makes more than <paramref name="max"/>, which the pool then lets go.</summary>
    public T? Add(T item, int max)
    {
        lock (gate)
        {
            items.Add(item);
            if (items.Count <= Math.Max(0, max))
            {
                return null;
            }
            var oldest = items[0];
            items.RemoveAt(0);
            return oldest;
        }
    }

    /// <summary>Takes every item.</summary>
    public T[] Clear()
    {
        lock (gate)
        {
            var all = items.ToArray();
            items.Clear();
            return all;
        }
    }
}
