using Quendal.Runtime.Assets;
using Quendal.Tools.PalmTargets;

namespace Recognition.Tests;

/// <summary>
/// Recognition windows for the authored stand-in classifier, which picks the label whose target
/// lies nearest the mean palm position (landmarks 0, 5, 9, 13, 17; mirrored u = 1 − x, v = 1 − y).
/// The targets are the classifier's own (<see cref="SignTargets"/>).
/// </summary>
internal static class Windows
{
    public const int Frames = 60;
    public const int Points = 21;
    public static readonly int[] Palm = [0, 5, 9, 13, 17];

    public static readonly IReadOnlyList<PalmTarget> Targets = SignTargets.Load(FolderAssetSource.FindDefaultRoot());

    public static (double U, double V) Centre(int label) => (Targets[label].U, Targets[label].V);

    /// <summary>The label whose target is the centre of a grid cell.</summary>
    public static int LabelAtCell(int cell) => Targets.Single(t => t.Cell == cell).Index;

    /// <summary>
    /// A window with the palm held at mirrored (u, v) in every frame, packed as the engine packs
    /// landmarks: per frame, per landmark, 1 − x then 1 − y. The fingers wander on a 1/64 grid,
    /// which must not matter.
    /// </summary>
    public static float[] PalmAt(double u, double v, int seed = 1)
    {
        var rnd = new Random(seed);
        var window = new float[Frames * Points * 2];
        for (var f = 0; f < Frames; f++)
        {
            for (var p = 0; p < Points; p++)
            {
                double x, y;
                if (Palm.Contains(p))
                {
                    (x, y) = (1 - u, 1 - v);
                }
                else
                {
                    (x, y) = (rnd.Next(65) / 64.0, rnd.Next(65) / 64.0);
                }
                window[(f * Points * 2) + (p * 2)] = (float)(1 - x);
                window[(f * Points * 2) + (p * 2) + 1] = (float)(1 - y);
            }
        }
        return window;
    }

    public static float[] ForLabel(int label)
    {
        var (u, v) = Centre(label);
        return PalmAt(u, v, seed: label);
    }

    /// <summary>The label of the nearest centre among <paramref name="candidates"/>, ties to the earlier label.</summary>
    public static int Nearest(double u, double v, IEnumerable<int> candidates) =>
        candidates.OrderBy(k => Math.Pow(Centre(k).U - u, 2) + Math.Pow(Centre(k).V - v, 2)).ThenBy(k => k).First();
}
