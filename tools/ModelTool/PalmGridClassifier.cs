using Quendal.TfLite;
using Quendal.Tools.PalmTargets;

namespace Quendal.Tools.ModelTool;

/// <summary>
/// The hand-made stand-in classifier: it recognises a sign by where the palm is held, so a
/// replay track, a clip or a hand in front of the camera can be made to produce any chosen word.
/// </summary>
/// <remarks>
/// <para>Input: the recognition window, 60 frames × 21 landmarks × (u, v), where u = 1 − x and
/// v = 1 − y of the landmark in normalised image coordinates (x to the right, y down).</para>
/// <para>The palm centre of a window is the mean (u, v) of landmarks 0 (wrist), 5, 9, 13 and 17
/// (the knuckles) over all 60 frames. Every label has a target, the centre of a cell one
/// thirty-second of the picture wide and high (<see cref="SignTargets"/> places them: the words of
/// one recognition level far apart, every label in a cell of its own). The winner is the label
/// whose target lies nearest the palm centre, so a label wins whenever the palm centre lies inside
/// its cell; among a level's words alone (the game's focus filter) the nearest of them wins. On a
/// cell border the scores tie exactly, and the earlier label wins.</para>
/// <para>How: score k = 2 m·t_k − |t_k|², which orders the labels exactly as −|m − t_k|² does.
/// Layer 1 sums the 300 palm coordinates of each axis (scaled by 1/256); layer 2 takes the dot
/// product with t_k and adds the constant. The sizes are powers of two and the targets lie on a
/// 1/64 grid so that, for landmark coordinates on a 1/64 grid, every product and sum is exact in
/// single precision whatever the order of summation, which makes ties and test windows exact.</para>
/// </remarks>
public static class PalmGridClassifier
{
    public const int Frames = 60;
    public const int Landmarks = 21;
    public const int Labels = 563;
    public const float Layer1Scale = 1f / 256;

    public static readonly int[] PalmLandmarks = [0, 5, 9, 13, 17];

    public static int InputLength => Frames * Landmarks * 2;

    /// <summary>The model for the targets of the 563 labels, in label order.</summary>
    public static TfLiteGraph Build(IReadOnlyList<PalmTarget> targets)
    {
        ArgumentNullException.ThrowIfNull(targets);
        if (targets.Count != Labels)
        {
            throw new ArgumentException($"The classifier has {Labels} outputs, but {targets.Count} targets were given", nameof(targets));
        }
        // Layer 1: [2, 2520], row 0 sums the palm u values, row 1 the palm v values.
        var w1 = new float[2 * InputLength];
        for (var f = 0; f < Frames; f++)
        {
            foreach (var lm in PalmLandmarks)
            {
                var i = (f * Landmarks * 2) + (lm * 2);
                w1[i] = Layer1Scale;
                w1[InputLength + i + 1] = Layer1Scale;
            }
        }

        // Layer 2: [563, 2] with the centres, bias -(N/2)|t|² / 256 where N = 300 palm points.
        var n = Frames * PalmLandmarks.Length;
        var w2 = new float[Labels * 2];
        var b2 = new float[Labels];
        for (var k = 0; k < Labels; k++)
        {
            var (u, v) = (targets[k].U, targets[k].V);
            w2[(2 * k) + 0] = (float)u;
            w2[(2 * k) + 1] = (float)v;
            b2[k] = (float)(-(n / 2.0) * ((u * u) + (v * v)) * Layer1Scale);
        }

        var layers = new[]
        {
            new DenseLayer(2, InputLength, w1),
            new DenseLayer(Labels, 2, w2, b2),
        };
        return DenseModelBuilder.Build(
            [1, Frames, Landmarks * 2],
            layers,
            "Quendal stand-in sign classifier: the label is chosen by the mean palm position (see tools/ModelTool)");
    }
}
