namespace Camera;

/// <summary>Which camera a <see cref="StreamCamera"/> opens.</summary>
public enum CameraSelector
{
    FIRST_FRONT_CAMERA = 0,
    FIRST_BACK_CAMERA = 1,
}
