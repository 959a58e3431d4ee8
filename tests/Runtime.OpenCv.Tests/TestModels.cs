/*
 * Supplies models for the tests: a random dense network that is repeatable from its seed, and the
 * classifier read from the assets folder. Both random weights and biases come from one helper,
 * which draws from a generator owned by the caller.
 */
using Quendal.Runtime.Assets;
using Quendal.TfLite;

namespace Quendal.Runtime.OpenCv.Tests;

internal static class TestModels
{
    /// <summary>
    /// NextDouble lies in [0, 1), so a draw of 0.75 with scale 3 gives (1.5 - 1) * 3 = 1.5.
    /// </summary>
    public static float[] Random(Random rnd, int n, double scale = 1.0) =>
        Enumerable.Range(0, n).Select(_ => (float)(((rnd.NextDouble() * 2) - 1) * scale)).ToArray();

    /// <summary>A small two-layer model with biases large enough that dropping one shows.</summary>
    public static TfLiteGraph TwoLayer(int seed, ActivationFunction hidden = ActivationFunction.Relu)
    {
        // One generator feeds all four arrays in turn, so reordering the draws changes the model
        // for a given seed.
        var rnd = new Random(seed);
        return DenseModelBuilder.Build(
            [1, 6, 4],
            [
                new DenseLayer(8, 24, Random(rnd, 8 * 24), Random(rnd, 8, 3), hidden),
                new DenseLayer(5, 8, Random(rnd, 5 * 8), Random(rnd, 5, 3)),
            ]);
    }

    public static byte[] AuthoredClassifier()
    {
        var assets = new AssetStore(new FolderAssetSource(FolderAssetSource.FindDefaultRoot()));
        return assets.ReadBytes("Models/classifier") ?? throw new InvalidOperationException("assets/Models/classifier.tflite is missing");
    }
}
