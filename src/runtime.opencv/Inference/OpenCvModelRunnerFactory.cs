using OpenCvSharp;
using OpenCvSharp.Dnn;
using Quendal.Runtime.Inference;
using Quendal.TfLite;

namespace Quendal.Runtime.OpenCv.Inference;

/// <summary>
/// Runs .tflite models through OpenCV's DNN module. The tensor shapes come from the model file
/// itself; the network from OpenCV's importer, which reads a path (see <see cref="ModelFile"/>).
/// </summary>
/// <remarks>
/// OpenCV's importer drops the bias of every FULLY_CONNECTED layer. Models of our own carry their
/// dense biases in a following ADD (see Quendal.TfLite.DenseModelBuilder); in third-party models the
/// bias of a dense layer that gives an output is added back from the file (see OutputPlanner).
/// Every model is compared against an independent reference in the tests.
/// </remarks>
public sealed class OpenCvModelRunnerFactory : IModelRunnerFactory
{
    /// <summary>The thread count OpenCV's shared pool is set to now (0 before any model was allocated).</summary>
    public static int PoolThreads => OpenCvThreads.Applied;

    public IModelRunner Create(byte[] model, ModelRunnerOptions options)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (options.ThreadCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"A model needs at least one thread, got {options.ThreadCount}");
        }
        OpenCvNative.EnsureLoaded();

        TfLiteGraph graph;
        try
        {
            graph = TfLiteReader.Read(model);
        }
        catch (TfLiteFormatException e)
        {
            throw new InferenceException($"Model \"{options.Name}\" cannot be read: {e.Message}", e);
        }
        if (graph.Inputs.Count == 0 || graph.Outputs.Count == 0)
        {
            throw new InferenceException($"Model \"{options.Name}\" declares no input or no output tensor");
        }
        var input = graph.Input();
        if (input.Type != TensorType.Float32)
        {
            throw new InferenceException($"Model \"{options.Name}\" has a {input.Type} input; only float models run here");
        }
        var plans = OutputPlanner.Plan(graph, options.Outputs, options.Name);

        Net net;
        try
        {
            using var file = ModelFile.Create(model, options.Name);
            net = CvDnn.ReadNet(file.Path, string.Empty, "tflite");
        }
        catch (OpenCVException e)
        {
            throw new InferenceException($"Model \"{options.Name}\" cannot be loaded by OpenCV: {e.Message}", e);
        }
        catch (IOException e)
        {
            throw new InferenceException($"Model \"{options.Name}\" cannot be handed to OpenCV: {e.Message}", e);
        }
        if (net.Empty())
        {
            net.Dispose();
            throw new InferenceException($"Model \"{options.Name}\" loaded as an empty network");
        }
        return new OpenCvModelRunner(net, options, Concrete(input.Shape), plans);
    }

    // A dynamic dimension (-1 or 0, usually the batch) runs as 1.
    private static int[] Concrete(int[] shape) => shape.Select(d => d > 0 ? d : 1).ToArray();
}
