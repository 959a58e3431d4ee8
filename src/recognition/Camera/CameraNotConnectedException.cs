namespace Camera;

/// <summary>The machine has no camera at all.</summary>
public sealed class CameraNotConnectedException : Exception
{
    public const string Text = "Camera not connected";

    public CameraNotConnectedException()
        : base(Text)
    {
    }
}
