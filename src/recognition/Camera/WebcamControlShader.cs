using Quendal.Runtime.Media;

namespace Camera;

/// <summary>
/// The camera kernel "Vesk/WebcamControlShader": draws a camera picture upright over the whole target.
/// "_HorizontalFlip" = 1 flips the picture about its horizontal axis (top row to the bottom), which
/// undoes a camera that delivers it upside down; "_RotationAngle" then turns it clockwise by that many
/// degrees (in quarter turns); "_SwapBR" = 1 exchanges red and blue. The picture is read by its own
/// pixel order, so a blue-first camera needs no swap: "_SwapBR" defaults to 0. A target of another
/// size than the upright picture gets it stretched.
/// </summary>
public sealed class WebcamControlShader : ImageKernel
{
    public const string ShaderName = "Vesk/WebcamControlShader";
    public const string SwapBR = "_SwapBR";
    public const string RotationAngle = "_RotationAngle";
    public const string HorizontalFlip = "_HorizontalFlip";

    private static readonly int SwapBRId = Material.PropertyToID(SwapBR);
    private static readonly int RotationAngleId = Material.PropertyToID(RotationAngle);
    private static readonly int HorizontalFlipId = Material.PropertyToID(HorizontalFlip);

    public WebcamControlShader()
        : base(ShaderName)
    {
        DeclareInt(SwapBR, 0);
        DeclareFloat(RotationAngle, 0f);
        DeclareInt(HorizontalFlip, 0);
    }

    /// <summary>Registers the kernel with a registry unless one of its name is there.</summary>
    public static void EnsureRegistered(KernelRegistry registry)
    {
        if (!registry.Contains(ShaderName))
        {
            registry.Register(new WebcamControlShader());
        }
    }

    public override void Run(Texture2D? source, RenderTarget target, Material material)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(material);
        if (source is null)
        {
            // Nothing to draw from: the target keeps what it holds.
            return;
        }
        CameraImageOps.Upright(
            source,
            target.Texture.Pixels,
            target.Width,
            target.Height,
            CameraImageOps.NormaliseAngle(material.GetFloat(RotationAngleId)),
            material.GetInt(HorizontalFlipId) != 0,
            material.GetInt(SwapBRId) != 0);
    }
}
