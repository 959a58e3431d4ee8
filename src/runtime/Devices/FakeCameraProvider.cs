using Quendal.Runtime.Time;

namespace Quendal.Runtime.Devices;

/// <summary>
/// Cameras in memory, for tests and benchmarks: add cameras by name, open them, push pictures or let
/// them make pictures on the host's clock, unplug them. Every opened device is kept in
/// <see cref="Opened"/>.
/// </summary>
public sealed class FakeCameraProvider : ICameraDeviceProvider
{
    private readonly object gate = new();
    private readonly List<(CameraDeviceInfo Info, FakeCameraOptions Options)> cameras = new();
    private readonly List<FakeCameraDevice> opened = new();

    public IReadOnlyList<CameraDeviceInfo> Devices
    {
        get
        {
            lock (gate)
            {
                return cameras.Select(c => c.Info).ToArray();
            }
        }
    }

    /// <summary>Every device opened so far, oldest first.</summary>
    public IReadOnlyList<FakeCameraDevice> Opened
    {
        get
        {
            lock (gate)
            {
                return opened.ToArray();
            }
        }
    }

    /// <summary>The device opened last, or null.</summary>
    public FakeCameraDevice? Last
    {
        get
        {
            lock (gate)
            {
                return opened.Count == 0 ? null : opened[^1];
            }
        }
    }

    public FakeCameraProvider Add(string name, bool isFrontFacing, Action<FakeCameraOptions>? configure = null)
    {
        var options = new FakeCameraOptions();
        configure?.Invoke(options);
        lock (gate)
        {
            cameras.Add((new CameraDeviceInfo(name, isFrontFacing), options));
        }
        return this;
    }

    /// <summary>The options of the first camera of that name (change them before it is opened).</summary>
    public FakeCameraOptions Options(string name)
    {
        lock (gate)
        {
            return cameras.First(c => c.Info.Name == name).Options;
        }
    }

    /// <summary>Unplugs a camera: it leaves the list, and its open devices stop with an error.</summary>
    public void Unplug(string name)
    {
        FakeCameraDevice[] affected;
        lock (gate)
        {
            cameras.RemoveAll(c => c.Info.Name == name);
            affected = opened.Where(d => d.Info.Name == name).ToArray();
        }
        foreach (var d in affected)
        {
            d.Unplug();
        }
    }

    public ICameraDevice Open(string name, int width, int height, int frameRate, GameTime time)
    {
        FakeCameraDevice device;
        lock (gate)
        {
            var found = cameras.FirstOrDefault(c => c.Info.Name == name);
            if (found.Info is null)
            {
                throw new CameraException($"No camera named \"{name}\"");
            }
            if (found.Options.OpenError is { } message)
            {
                throw new CameraException(message);
            }
            device = new FakeCameraDevice(found.Info, found.Options, time, (width, height, frameRate));
            opened.Add(device);
        }
        return device;
    }
}
