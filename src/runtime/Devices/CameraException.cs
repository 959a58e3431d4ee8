namespace Quendal.Runtime.Devices;

/// <summary>A camera could not be found or opened.</summary>
public sealed class CameraException : Exception
{
    public CameraException(string message)
        : base(message)
    {
    }

    public CameraException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
