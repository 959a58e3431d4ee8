using Quendal.Runtime.Core;

namespace Quendal.Runtime.Media;

/// <summary>
/// A texture with its pixels on the CPU (row 0 at the top). The window backend mirrors it on the
/// GPU; uploading and destroying happen on the main thread only. A texture from a
/// <see cref="TexturePool"/> goes back to it when destroyed and may be handed out again.
/// </summary>
public sealed class Texture2D
{
    private static long liveCount;
    private readonly TexturePool? pool;
    private int destroyCount;

    public Texture2D(int width, int height, PixelFormat format = PixelFormat.Rgba32, string? name = null)
        : this(width, height, format, name, null)
    {
    }

    internal Texture2D(int width, int height, PixelFormat format, string? name, TexturePool? pool)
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
        this.pool = pool;
        Interlocked.Increment(ref liveCount);
        Created?.Invoke(this);
    }

    /// <summary>Raised for every new texture, and for every texture a pool hands out again (leak checks in tests).</summary>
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

    /// <summary>Bumped by <see cref="Apply"/>, so the backend knows to upload again, and when its pool hands it out again.</summary>
    public int Version { get; private set; }

    public bool IsDestroyed => Volatile.Read(ref destroyCount) > 0;

    /// <summary>How many times Destroy was called since it was made or last handed out by its pool (more than once is a bug the tests look for).</summary>
    public int DestroyCount => Volatile.Read(ref destroyCount);

    /// <summary>The pool it goes back to when destroyed, or null.</summary>
    public TexturePool? Pool => pool;

    /// <summary>The backend's GPU object for this texture.</summary>
    public object? BackendHandle { get; set; }

    public static int BytesPerPixel(PixelFormat format) => format == PixelFormat.Rgb24 ? 3 : 4;

    /// <summary>Bytes in one row of pixels.</summary>
    public int Stride => Width * BytesPerPixel(Format);

    /// <summary>The colour of one pixel (row 0 at the top); Rgb24 reads as opaque.</summary>
    public Color GetPixel(int x, int y)
    {
        var i = PixelOffset(x, y);
        var p = Pixels;
        return Format switch
        {
            PixelFormat.Bgra32 => new Color(p[i + 2] / 255f, p[i + 1] / 255f, p[i] / 255f, p[i + 3] / 255f),
            PixelFormat.Rgb24 => new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f),
            _ => new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f),
        };
    }

    /// <summary>Sets one pixel on the CPU; call <see cref="Apply"/> to upload.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = PixelOffset(x, y);
        var (r, g, b, a) = PixelOps.ToBytes(color);
        var p = Pixels;
        switch (Format)
        {
            case PixelFormat.Bgra32:
                p[i] = b;
                p[i + 1] = g;
                p[i + 2] = r;
                p[i + 3] = a;
                break;
            case PixelFormat.Rgb24:
                p[i] = r;
                p[i + 1] = g;
                p[i + 2] = b;
                break;
            default:
                p[i] = r;
                p[i + 1] = g;
                p[i + 2] = b;
                p[i + 3] = a;
                break;
        }
    }

    /// <summary>Fills every pixel with one colour on the CPU; call <see cref="Apply"/> to upload.</summary>
    public void Fill(Color color)
    {
        var (r, g, b, a) = PixelOps.ToBytes(color);
        switch (Format)
        {
            case PixelFormat.Bgra32:
                PixelOps.Fill4(Pixels, b, g, r, a);
                break;
            case PixelFormat.Rgb24:
                for (var i = 0; i < Pixels.Length; i += 3)
                {
                    Pixels[i] = r;
                    Pixels[i + 1] = g;
                    Pixels[i + 2] = b;
                }
                break;
            default:
                PixelOps.Fill4(Pixels, r, g, b, a);
                break;
        }
    }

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
        pool?.Return(this);
    }

    /// <summary>Its pool hands it out again: alive, with the pixels of its last use and a new version.</summary>
    internal void Revive(string? name)
    {
        Name = name ?? string.Empty;
        HideFlags = HideFlags.None;
        Version++;
        Interlocked.Increment(ref liveCount);
        Volatile.Write(ref destroyCount, 0);
        Created?.Invoke(this);
    }

    private int PixelOffset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width} x {Height} texture");
        }
        return ((y * Width) + x) * BytesPerPixel(Format);
    }

    private void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new ObjectDisposedException(Name.Length > 0 ? Name : nameof(Texture2D));
        }
    }
}
