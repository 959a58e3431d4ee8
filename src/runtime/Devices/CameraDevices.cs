using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.Devices;

/// <summary>
/// Where components find the cameras. A host service (<c>host.SetService&lt;ICameraDeviceProvider&gt;</c>)
/// wins; else the provider a test installed for its flow with <see cref="Use"/>; else <see cref="Default"/>,
/// which the app sets once at start-up; else no camera at all.
/// </summary>
public static class CameraDevices
{
    private static readonly AsyncLocal<ICameraDeviceProvider?> ambient = new();

    /// <summary>The process-wide provider, or null where no camera backend was wired in.</summary>
    public static ICameraDeviceProvider? Default { get; set; }

    /// <summary>The provider of the calling flow, else <see cref="Default"/>, else none.</summary>
    public static ICameraDeviceProvider Current => ambient.Value ?? Default ?? NoCameraProvider.Instance;

    /// <summary>The provider for components of this host.</summary>
    public static ICameraDeviceProvider For(GameHost host) => host.GetService<ICameraDeviceProvider>() ?? Current;

    public static Scope Use(ICameraDeviceProvider provider)
    {
        var previous = ambient.Value;
        ambient.Value = provider;
        return new Scope(previous);
    }

    public readonly struct Scope : IDisposable
    {
        private readonly ICameraDeviceProvider? previous;

        internal Scope(ICameraDeviceProvider? previous)
        {
            this.previous = previous;
        }

        public void Dispose() => ambient.Value = previous;
    }
}
