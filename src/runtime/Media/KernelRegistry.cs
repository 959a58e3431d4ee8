using System.Collections.Concurrent;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Media;

/// <summary>
/// Image kernels by name ("Quendal/ColorFade"). <see cref="Shared"/> holds the built-in kernels and
/// whatever the game registers at start-up. Thread-safe.
/// </summary>
public sealed class KernelRegistry
{
    private readonly ConcurrentDictionary<string, ImageKernel> kernels = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> reportedMissing = new(StringComparer.Ordinal);

    public KernelRegistry(bool withBuiltIns = true)
    {
        if (withBuiltIns)
        {
            Register(new CopyKernel());
            Register(new ColorFadeKernel());
        }
    }

    public static KernelRegistry Shared { get; } = new();

    public IReadOnlyList<string> Names => kernels.Keys.Order(StringComparer.Ordinal).ToArray();

    /// <summary>Adds a kernel, replacing one of the same name.</summary>
    public void Register(ImageKernel kernel)
    {
        ArgumentNullException.ThrowIfNull(kernel);
        kernels[kernel.Name] = kernel;
    }

    public bool Contains(string name) => kernels.ContainsKey(name);

    /// <summary>The kernel of that name, or null with one log line per missing name.</summary>
    public ImageKernel? Find(string name)
    {
        if (kernels.TryGetValue(name, out var k))
        {
            return k;
        }
        if (reportedMissing.TryAdd(name, 0))
        {
            Log.Current.Error($"Image kernel \"{name}\" not found");
        }
        return null;
    }

    /// <summary>A new material of the named kernel, or null (logged) when there is no such kernel.</summary>
    public Material? CreateMaterial(string name) => Find(name) is { } k ? new Material(k) : null;
}
