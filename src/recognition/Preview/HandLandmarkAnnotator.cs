using Quendal.Runtime.Media;

namespace Preview;

/// <summary>
/// The preview kernel "Vesk/HandLandmarkAnnotator": the camera picture with the hand's skeleton. By
/// "_DrawingMode" (a <see cref="PainterMode"/> value) it draws the picture alone, the skeleton alone
/// on a clear background, or the skeleton over the picture; the skeleton only while
/// "_LandmarksPresent" is 1. "_Points" holds the points (x, y in picture fractions), "_LineColor" and
/// "_StrokeWidth" (in picture heights) the bones, "_PointColor" and "_Radius" (in hundredths of the
/// picture's height) the dots; "_AspectRatio" scales horizontal distances (see <see cref="HandAnnotationOps"/>).
/// </summary>
public sealed class HandLandmarkAnnotator : ImageKernel
{
    public const string ShaderName = "Vesk/HandLandmarkAnnotator";

    public static readonly int LandmarksPresentId = Material.PropertyToID("_LandmarksPresent");
    public static readonly int PointColorId = Material.PropertyToID("_PointColor");
    public static readonly int LineColorId = Material.PropertyToID("_LineColor");
    public static readonly int RadiusId = Material.PropertyToID("_Radius");
    public static readonly int PointsId = Material.PropertyToID("_Points");
    public static readonly int StrokeWidthId = Material.PropertyToID("_StrokeWidth");
    public static readonly int AspectRatioId = Material.PropertyToID("_AspectRatio");
    public static readonly int DrawingModeId = Material.PropertyToID("_DrawingMode");

    public HandLandmarkAnnotator()
        : base(ShaderName)
    {
        DeclareInt("_LandmarksPresent", 0);
        DeclareVector("_PointColor", new(1f, 0f, 0f, 1f));
        DeclareVector("_LineColor", new(0f, 0f, 1f, 1f));
        DeclareFloat("_Radius", 1f);
        DeclareVectorArray("_Points");
        DeclareFloat("_StrokeWidth", 0.005f);
        DeclareFloat("_AspectRatio", 1f);
        DeclareInt("_DrawingMode", (int)PainterMode.ImageAndSkeleton);
    }

    /// <summary>Registers the kernel with a registry unless one of its name is there.</summary>
    public static void EnsureRegistered(KernelRegistry registry)
    {
        if (!registry.Contains(ShaderName))
        {
            registry.Register(new HandLandmarkAnnotator());
        }
    }

    public override void Run(Texture2D? source, RenderTarget target, Material material)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(material);
        HandAnnotationOps.Draw(
            source,
            target.Texture.Pixels,
            target.Width,
            target.Height,
            (PainterMode)material.GetInt(DrawingModeId),
            material.GetInt(LandmarksPresentId) != 0,
            material.GetVectorArray(PointsId),
            material.GetFloat(RadiusId),
            material.GetFloat(StrokeWidthId),
            material.GetFloat(AspectRatioId),
            material.GetColor(PointColorId),
            material.GetColor(LineColorId));
    }
}
