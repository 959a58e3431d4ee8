using Quendal.Runtime.Core;

namespace Quendal.Runtime.Media;

/// <summary>
/// A texture with its pixels on the CPU (row 0 at the top). The window backend mirrors it on the
/// GPU; uploading and destroying happen on the main thread only.
/// </summary>
public sealed class Texture2D
{
    private static long liveCount;
    private int destroyCount;

    public Texture2D(int width, int height, PixelFormat format = PixelFormat.Rgba32, string? name = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture size must be positive, got {width} x {height}");
        }
        Width = width;
        Height = height;
        Format = format;
        Name = name ?? string.Empty;
        Pixels = new byte[width * height * BytesPerPixel(format)];
        Interlocked.Increment(ref liveCount);
        Created?.Invoke(this);
    }

    /// <summary>Raised for every new texture (leak checks in tests).</summary>
    public static event Action<Texture2D>? Created;

    /// <summary>Textures made and not yet destroyed, process-wide.</summary>
    public static long LiveCount => Interlocked.Read(ref liveCount);

    /// <summary>The device that mirrors textures on the GPU; null when headless.</summary>
    public static ITextureDevice? Device { get; set; }

    public string Name { get; set; }

    public int Width { get; }

    public int Height { get; }

    public PixelFormat Format { get; }

    public byte[] Pixels { get; }

    public HideFlags HideFlags { get; set; }

    /// <summary>Bumped by <see cref="Apply"/>, so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    public bool IsDestroyed => Volatile.Read(ref destroyCount) > 0;

    /// <summary>How many times Destroy was called (more than once is a bug the tests look for).</summary>
    public int DestroyCount => Volatile.Read(ref destroyCount);

    /// <summary>The backend's GPU object for this texture.</summary>
    public object? BackendHandle { get; set; }

    public static int BytesPerPixel(PixelFormat format) => format == PixelFormat.Rgb24 ? 3 : 4;

    /// <summary>Marks the pixels as changed and uploads them where a device exists.</summary>
    public void Apply()
    {
        MainThread.Ensure("Uploading a texture");
        ThrowIfDestroyed();
        Version++;
        Device?.Upload(this);
    }

    public void Destroy()
    {
        MainThread.Ensure("Destroying a texture");
        if (Interlocked.Increment(ref destroyCount) > 1)
        {
            return;
        }
        Interlocked.Decrement(ref liveCount);
        Device?.Release(this);
        BackendHandle = null;
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new ObjectDisposedException(Name.Length > 0 ? Name : nameof(Texture2D));
        }
    }
}
