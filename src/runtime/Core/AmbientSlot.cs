namespace Quendal.Runtime.Core;

/// <summary>
/// A process-wide default that a test can override for its own flow: the override flows with the
/// execution context, so tests running side by side each see their own. Backends (models, cameras,
/// detectors) are found this way when no host service names one.
/// </summary>
public sealed class AmbientSlot<T>
    where T : class
{
    private readonly AsyncLocal<T?> ambient = new();

    /// <summary>The process-wide value, set once at start-up.</summary>
    public T? Default { get; set; }

    /// <summary>The calling flow's override, else the default.</summary>
    public T? Value => ambient.Value ?? Default;

    /// <summary>Overrides the value for the calling flow until the scope is disposed.</summary>
    public Scope Use(T value)
    {
        var previous = ambient.Value;
        ambient.Value = value;
        return new Scope(this, previous);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly AmbientSlot<T> slot;
        private readonly T? previous;

        internal Scope(AmbientSlot<T> slot, T? previous)
        {
            this.slot = slot;
            this.previous = previous;
        }

        public void Dispose() => slot.ambient.Value = previous;
    }
}
