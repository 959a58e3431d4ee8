using Quendal.Runtime.Core;

namespace Quendal.Runtime.Inference;

/// <summary>
/// Where code that loads models finds its factory. The app sets <see cref="Default"/> to the
/// backend once at start-up; a test installs its own with <see cref="Use"/>, which holds for the
/// calling flow only, so parallel tests do not see each other's factories.
/// </summary>
public static class ModelRunners
{
    private static readonly AmbientSlot<IModelRunnerFactory> slot = new();

    /// <summary>The process-wide factory, or null where no backend was wired in.</summary>
    public static IModelRunnerFactory? Default
    {
        get => slot.Default;
        set => slot.Default = value;
    }

    /// <summary>The factory of the calling flow, else <see cref="Default"/>.</summary>
    public static IModelRunnerFactory? Current => slot.Value;

    public static AmbientSlot<IModelRunnerFactory>.Scope Use(IModelRunnerFactory factory) => slot.Use(factory);
}
