namespace Quendal.Runtime.Inference;

/// <summary>
/// Where code that loads models finds its factory. The app sets <see cref="Default"/> to the
/// backend once at start-up; a test installs its own with <see cref="Use"/>, which holds for the
/// calling flow only, so parallel tests do not see each other's factories.
/// </summary>
public static class ModelRunners
{
    private static readonly AsyncLocal<IModelRunnerFactory?> ambient = new();

    /// <summary>The process-wide factory, or null where no backend was wired in.</summary>
    public static IModelRunnerFactory? Default { get; set; }

    /// <summary>The factory of the calling flow, else <see cref="Default"/>.</summary>
    public static IModelRunnerFactory? Current => ambient.Value ?? Default;

    public static Scope Use(IModelRunnerFactory factory)
    {
        var previous = ambient.Value;
        ambient.Value = factory;
        return new Scope(previous);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly IModelRunnerFactory? previous;

        internal Scope(IModelRunnerFactory? previous)
        {
            this.previous = previous;
        }

        public void Dispose() => ambient.Value = previous;
    }
}
