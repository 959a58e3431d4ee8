namespace Quendal.Runtime.Inference;

/// <summary>How a runner is made.</summary>
public sealed record ModelRunnerOptions
{
    public static ModelRunnerOptions Default { get; } = new();

    /// <summary>Threads the network may use; 1 runs it on the calling thread.</summary>
    public int ThreadCount { get; init; } = 1;

    /// <summary>A name for log lines and errors (the model's asset path).</summary>
    public string Name { get; init; } = "model";

    /// <summary>
    /// The output tensors to compute, by their names in the model file, in this order; null computes
    /// the model's first declared output only.
    /// </summary>
    public IReadOnlyList<string>? Outputs { get; init; }

    /// <summary>
    /// The caller fills a 4-D image input one plane per channel (NCHW) rather than as the file
    /// declares it (NHWC), which spares a backend that runs channels-first a transpose per pass.
    /// </summary>
    public bool ChannelsFirstInput { get; init; }
}
