using System.Numerics;

namespace Model.Hands;

/// <summary>
/// A picture fitted whole into a square model input: scaled by the smaller ratio, centred, the rest
/// padded with zeros. Maps model-input fractions back to picture fractions and gives the sampling map.
/// </summary>
public readonly record struct Letterbox(int ImageWidth, int ImageHeight, int InputSize)
{
    /// <summary>Input pixels per picture pixel.</summary>
    public float Scale => MathF.Min((float)InputSize / ImageWidth, (float)InputSize / ImageHeight);

    /// <summary>The padding on each side, in fractions of the input (left/right, top/bottom).</summary>
    public Vector2 Padding => new((1f - (ImageWidth * Scale / InputSize)) / 2f, (1f - (ImageHeight * Scale / InputSize)) / 2f);

    /// <summary>From a fraction of the model input to a fraction of the picture.</summary>
    public Vector2 ToImage(Vector2 input)
    {
        var pad = Padding;
        return new Vector2((input.X - pad.X) / (1f - (2 * pad.X)), (input.Y - pad.Y) / (1f - (2 * pad.Y)));
    }

    /// <summary>A size in input fractions as a size in picture fractions.</summary>
    public Vector2 SizeToImage(Vector2 size)
    {
        var pad = Padding;
        return new Vector2(size.X / (1f - (2 * pad.X)), size.Y / (1f - (2 * pad.Y)));
    }

    /// <summary>From an input pixel point to a picture pixel point (what the sampler needs).</summary>
    public AffineTransform InputToImage()
    {
        var s = Scale;
        var offX = (InputSize - (ImageWidth * s)) / 2f;
        var offY = (InputSize - (ImageHeight * s)) / 2f;
        return new AffineTransform(1f / s, 0, 0, 1f / s, -offX / s, -offY / s);
    }

    /// <summary>Moves a palm from input fractions to picture fractions, in place.</summary>
    public void ToImage(PalmDetection palm)
    {
        palm.Centre = ToImage(palm.Centre);
        palm.Size = SizeToImage(palm.Size);
        for (var k = 0; k < PalmDetection.KeypointCount; k++)
        {
            palm.Keypoints[k] = ToImage(palm.Keypoints[k]);
        }
    }
}
