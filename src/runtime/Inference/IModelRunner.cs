namespace Quendal.Runtime.Inference;

/// <summary>
/// A neural network loaded from a model file, with one float input tensor and one or more float
/// output tensors (<see cref="ModelRunnerOptions.Outputs"/> names them). Made by an
/// <see cref="IModelRunnerFactory"/>; <see cref="AllocateTensors"/> once, then Invoke any number of times. Synchronous: the output is complete when Invoke
/// returns. Not thread-safe: one runner is used by one thread at a time.
/// </summary>
public interface IModelRunner : IDisposable
{
    /// <summary>The thread count the runner was made with (see the backend for how it maps).</summary>
    int ThreadCount { get; }

    bool IsAllocated { get; }

    /// <summary>Shape of input tensor 0, as the model declares it; a 4-D image input is NHWC, and is filled in that order unless made with <see cref="ModelRunnerOptions.ChannelsFirstInput"/>.</summary>
    IReadOnlyList<int> InputShape { get; }

    /// <summary>Shape of the first output, as the model declares it.</summary>
    IReadOnlyList<int> OutputShape { get; }

    /// <summary>Floats in input tensor 0.</summary>
    int InputLength { get; }

    /// <summary>Floats in the first output.</summary>
    int OutputLength { get; }

    /// <summary>The outputs' tensor names, in the order they are returned.</summary>
    IReadOnlyList<string> OutputNames => ["output"];

    /// <summary>Floats in each output, in the order of <see cref="OutputNames"/>.</summary>
    IReadOnlyList<int> OutputLengths => [OutputLength];

    /// <summary>Prepares the network for running; throws <see cref="InferenceException"/> when it cannot.</summary>
    void AllocateTensors();

    /// <summary>
    /// Copies <paramref name="input"/> (exactly <see cref="InputLength"/> floats) into input tensor 0,
    /// runs the network and copies output tensor 0 into <paramref name="output"/> (exactly
    /// <see cref="OutputLength"/> floats). A wrong length is an <see cref="ArgumentException"/>; a
    /// failure of the network is an <see cref="InferenceException"/>.
    /// </summary>
    void Invoke(ReadOnlySpan<float> input, Span<float> output);

    /// <summary>
    /// Runs the network once and copies each output into the array of the same position (each
    /// exactly its <see cref="OutputLengths"/> entry long). Errors as for the single-output call.
    /// </summary>
    void Invoke(ReadOnlySpan<float> input, IReadOnlyList<float[]> outputs)
    {
        if (outputs.Count != 1)
        {
            throw new ArgumentException($"This model gives one output, not {outputs.Count}", nameof(outputs));
        }
        Invoke(input, outputs[0]);
    }
}
