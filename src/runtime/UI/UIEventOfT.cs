/*
 * Calls listeners in the order added, passing one value; those without an argument join the same
 * list behind an adapter, which a dictionary finds again for removal.
 */
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.UI;

/// <summary>A list of listeners taking one argument; listeners without one may be added too.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();
    private readonly Dictionary<Action, Action<T>> wrapped = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void AddListener(Action listener)
    {
        void Wrapper(T _) => listener();
        wrapped[listener] = Wrapper;
        listeners.Add(Wrapper);
    }

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveListener(Action listener)
    {
        // The list holds the adapter, not the caller's delegate, so removal looks it up first.
        if (wrapped.Remove(listener, out var w))
        {
            listeners.Remove(w);
        }
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        wrapped.Clear();
    }

    public void Invoke(T value)
    {
        // Runs over a copy, so listeners may add or remove others meanwhile; such a change counts
        // from the next Invoke.
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                Log.Current.Exception("Exception in a UI event listener", e);
            }
        }
    }
}
