using Quendal.Runtime.Core;
using Quendal.Runtime.Hosting;

namespace Quendal.Runtime.Devices;

/// <summary>
/// Where components find the cameras. A host service (<c>host.SetService&lt;ICameraDeviceProvider&gt;</c>)
/// wins; else the provider a test installed for its flow with <see cref="Use"/>; else <see cref="Default"/>,
/// which the app sets once at start-up; else no camera at all.
/// </summary>
public static class CameraDevices
{
    private static readonly AmbientSlot<ICameraDeviceProvider> slot = new();

    /// <summary>The process-wide provider, or null where no camera backend was wired in.</summary>
    public static ICameraDeviceProvider? Default
    {
        get => slot.Default;
        set => slot.Default = value;
    }

    /// <summary>The provider of the calling flow, else <see cref="Default"/>, else none.</summary>
    public static ICameraDeviceProvider Current => slot.Value ?? NoCameraProvider.Instance;

    /// <summary>The provider for components of this host.</summary>
    public static ICameraDeviceProvider For(GameHost host) => host.GetService<ICameraDeviceProvider>() ?? Current;

    public static AmbientSlot<ICameraDeviceProvider>.Scope Use(ICameraDeviceProvider provider) => slot.Use(provider);
}
