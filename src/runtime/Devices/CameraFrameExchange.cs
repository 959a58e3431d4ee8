using Quendal.Runtime.Core;
using Quendal.Runtime.Media;

namespace Quendal.Runtime.Devices;

/// <summary>
/// Hands pictures from a capture thread to the main thread without copying: three textures of one
/// size take turns. The producer fills <see cref="Back"/> and publishes it; the main thread takes the
/// newest published one as <see cref="Front"/>. A picture published before the main thread took the
/// previous one replaces it (the older one is simply skipped), so the producer never waits.
/// </summary>
public sealed class CameraFrameExchange
{
    private readonly object gate = new();
    private Texture2D front;
    private Texture2D ready;
    private Texture2D back;
    private bool fresh;
    private bool hasFront;
    private bool destroyed;

    public CameraFrameExchange(int width, int height, PixelFormat format, string name)
    {
        Width = width;
        Height = height;
        Format = format;
        front = new Texture2D(width, height, format, name);
        ready = new Texture2D(width, height, format, name);
        back = new Texture2D(width, height, format, name);
    }

    public int Width { get; }

    public int Height { get; }

    public PixelFormat Format { get; }

    /// <summary>Pictures published so far.</summary>
    public long Published { get; private set; }

    /// <summary>The texture the producer fills next; the producer's alone until it publishes.</summary>
    public Texture2D Back => back;

    /// <summary>The picture the main thread took last, or null before the first.</summary>
    public Texture2D? Front
    {
        get
        {
            lock (gate)
            {
                return hasFront ? front : null;
            }
        }
    }

    /// <summary>Producer: <see cref="Back"/> holds a whole new picture.</summary>
    public void Publish()
    {
        lock (gate)
        {
            (back, ready) = (ready, back);
            fresh = true;
            Published++;
        }
    }

    /// <summary>Main thread: takes the newest published picture as <see cref="Front"/>; false when nothing new was published.</summary>
    public bool TakeNewest()
    {
        lock (gate)
        {
            if (!fresh || destroyed)
            {
                return false;
            }
            (front, ready) = (ready, front);
            fresh = false;
            hasFront = true;
            return true;
        }
    }

    /// <summary>Destroys the three textures. Main thread, once the producer has stopped.</summary>
    public void Destroy()
    {
        MainThread.Ensure("Destroying camera pictures");
        lock (gate)
        {
            if (destroyed)
            {
                return;
            }
            destroyed = true;
            hasFront = false;
        }
        front.Destroy();
        ready.Destroy();
        back.Destroy();
    }
}
