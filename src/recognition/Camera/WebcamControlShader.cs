using Quendal.Runtime.Media;

namespace Camera;

/// <summary>
/// The camera kernel "Vesk/WebcamControlShader": draws a camera picture upright into a target.
/// "_HorizontalFlip" = 1 flips the picture about its horizontal axis (top row to the bottom), which
/// undoes a camera that delivers it upside down; "_RotationAngle" then turns it clockwise by that many
/// degrees (in quarter turns); "_SwapBR" = 1 exchanges red and blue. The picture is read by its own
/// pixel order, so a blue-first camera needs no swap and "_SwapBR" defaults to 0.
/// </summary>
public sealed class WebcamControlShader
{
    public const string ShaderName = "Vesk/WebcamControlShader";
    public const string SwapBR = "_SwapBR";
    public const string RotationAngle = "_RotationAngle";
    public const string HorizontalFlip = "_HorizontalFlip";

    public static readonly WebcamControlShader Instance = new();

    public string Name => ShaderName;

    /// <summary>The declared properties and their defaults.</summary>
    public IReadOnlyDictionary<string, float> Defaults { get; } = new Dictionary<string, float>
    {
        [SwapBR] = 0,
        [RotationAngle] = 0,
        [HorizontalFlip] = 0,
    };

    /// <summary>Draws the source over the whole target, stretched when the sizes differ.</summary>
    public void Run(Texture2D source, Texture2D target, IReadOnlyDictionary<string, float> properties)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        float Get(string name) => properties.TryGetValue(name, out var v) ? v : Defaults[name];
        CameraImageOps.Upright(
            source,
            target.Pixels,
            target.Width,
            target.Height,
            CameraImageOps.NormaliseAngle(Get(RotationAngle)),
            Get(HorizontalFlip) != 0,
            Get(SwapBR) != 0);
    }
}
