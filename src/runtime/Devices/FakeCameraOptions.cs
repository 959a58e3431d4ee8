using Quendal.Runtime.Media;

namespace Quendal.Runtime.Devices;

/// <summary>How a camera of a <see cref="FakeCameraProvider"/> behaves; read when it is opened.</summary>
public sealed class FakeCameraOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public PixelFormat Format { get; set; } = PixelFormat.Bgra32;

    public int RotationAngle { get; set; }

    public bool VerticallyMirrored { get; set; }

    /// <summary>When set, <see cref="ICameraDevice.Play"/> fails at once with this reason.</summary>
    public string? StartError { get; set; }

    /// <summary>When set, opening throws a <see cref="CameraException"/> with this message.</summary>
    public string? OpenError { get; set; }

    /// <summary>
    /// Pictures a second that the camera makes by itself on the host's clock (0: only pictures pushed
    /// with <see cref="FakeCameraDevice.PushFrame(Action{Span{byte}})"/>).
    /// </summary>
    public int AutoFrameRate { get; set; }

    /// <summary>Paints picture n of the automatic pictures; by default one flat colour made from n.</summary>
    public Action<long, Span<byte>>? Paint { get; set; }
}
