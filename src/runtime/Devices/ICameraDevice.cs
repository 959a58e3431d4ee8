using Quendal.Runtime.Media;

namespace Quendal.Runtime.Devices;

/// <summary>
/// An opened camera: it captures on its own (a thread, a decoder) and offers the newest picture to the
/// main thread once a frame. What a frame sees is settled by its first look at the device: from then
/// on <see cref="DidUpdateThisFrame"/>, <see cref="Texture"/> and the size stay as they are until the
/// next frame of the host.
/// </summary>
/// <remarks>
/// Everything here is for the main thread. Disposing stops the capture and destroys the device's
/// textures, so it happens on the main thread too.
/// </remarks>
public interface ICameraDevice : IDisposable
{
    CameraDeviceInfo Info { get; }

    /// <summary>True from <see cref="Play"/> until <see cref="Pause"/>, <see cref="Stop"/> or a failure.</summary>
    bool IsPlaying { get; }

    /// <summary>Why the camera stopped by itself (it could not open, it was unplugged), or null.</summary>
    string? Error { get; }

    /// <summary>Width of the pictures in pixels; 0 until the first picture arrived.</summary>
    int Width { get; }

    /// <summary>Height of the pictures in pixels; 0 until the first picture arrived.</summary>
    int Height { get; }

    /// <summary>True when a new picture arrived for this frame.</summary>
    bool DidUpdateThisFrame { get; }

    /// <summary>Clockwise turn in degrees (0, 90, 180, 270) that makes the picture upright.</summary>
    int VideoRotationAngle { get; }

    /// <summary>True when the picture arrives upside down (its rows bottom first).</summary>
    bool VideoVerticallyMirrored { get; }

    /// <summary>The pixel order of <see cref="Texture"/>.</summary>
    PixelFormat Format { get; }

    /// <summary>
    /// The newest picture, owned by the device and valid until the next frame of the host; null before
    /// the first. Read it, copy it, never keep it.
    /// </summary>
    Texture2D? Texture { get; }

    /// <summary>Starts or resumes the capture.</summary>
    void Play();

    /// <summary>Stops delivering pictures but keeps the camera open.</summary>
    void Pause();

    /// <summary>Stops the capture and closes the camera; <see cref="Play"/> opens it again.</summary>
    void Stop();

    /// <summary>Copies the newest picture into a texture of the same size and format; false when there is none or the sizes differ.</summary>
    bool ReadFrame(Texture2D destination);
}
