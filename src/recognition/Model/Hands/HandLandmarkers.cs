namespace Model.Hands;

/// <summary>
/// Where hand landmarkers come from. The app may set <see cref="Default"/> to a real detector's
/// factory once at start-up; a test installs its own for its flow with <see cref="Use"/>; otherwise
/// model bundles are replayed as landmark tracks.
/// </summary>
public static class HandLandmarkers
{
    private static readonly AsyncLocal<IHandLandmarkerFactory?> ambient = new();

    public static IHandLandmarkerFactory? Default { get; set; }

    public static IHandLandmarkerFactory Current => ambient.Value ?? Default ?? ReplayHandLandmarkerFactory.Instance;

    public static Scope Use(IHandLandmarkerFactory factory)
    {
        var previous = ambient.Value;
        ambient.Value = factory;
        return new Scope(previous);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly IHandLandmarkerFactory? previous;

        internal Scope(IHandLandmarkerFactory? previous)
        {
            this.previous = previous;
        }

        public void Dispose() => ambient.Value = previous;
    }
}
