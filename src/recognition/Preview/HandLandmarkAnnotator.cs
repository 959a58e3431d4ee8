using System.Numerics;
using Quendal.Runtime.Core;
using Quendal.Runtime.Media;

namespace Preview;

/// <summary>
/// The preview kernel "Vesk/HandLandmarkAnnotator": the camera picture with the hand's skeleton. By
/// "_DrawingMode" (a <see cref="PainterMode"/> value) it draws the picture alone, the skeleton alone
/// on a clear background, or the skeleton over the picture; the skeleton only while
/// "_LandmarksPresent" is 1. "_Points" holds the 21 points (x, y in picture fractions), "_LineColor"
/// and "_StrokeWidth" (in picture heights) the bones, "_PointColor" and "_Radius" (in hundredths of
/// the picture's height) the dots; "_AspectRatio" scales horizontal distances (see <see cref="HandAnnotationOps"/>).
/// </summary>
public sealed class HandLandmarkAnnotator
{
    public const string ShaderName = "Vesk/HandLandmarkAnnotator";

    public static readonly HandLandmarkAnnotator Instance = new();

    public string Name => ShaderName;

    /// <summary>Draws the source over the whole target.</summary>
    public void Run(Texture2D? source, Texture2D target, AnnotatorProperties properties)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(properties);
        HandAnnotationOps.Draw(
            source,
            target.Pixels,
            target.Width,
            target.Height,
            (PainterMode)properties.DrawingMode,
            properties.LandmarksPresent != 0,
            properties.Points,
            properties.Radius,
            properties.StrokeWidth,
            properties.AspectRatio,
            properties.PointColor,
            properties.LineColor);
    }
}
