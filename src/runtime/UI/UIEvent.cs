using Quendal.Runtime.Logging;

namespace Quendal.Runtime.UI;

/// <summary>A list of listeners without an argument. A listener that throws is logged; the others still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                Log.Current.Exception("Exception in a UI event listener", e);
            }
        }
    }
}
