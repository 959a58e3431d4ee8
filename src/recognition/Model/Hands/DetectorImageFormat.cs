namespace Model.Hands;

/// <summary>The pixel order of a picture handed to a detector.</summary>
public enum DetectorImageFormat
{
    Srgba = 0,
    Sbgra = 1,
    Srgb = 2,
}
