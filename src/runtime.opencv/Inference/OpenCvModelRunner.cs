/*
 * Runs a loaded network on flat float arrays. AllocateTensors must come first: it creates the
 * input blob and result Mats and makes a trial pass. Invoke then checks the lengths, fills the
 * blob and calls Forward, which copies each result out and applies the bias and sigmoid its plan
 * asks for. The blob, the results and the scratch array are reused between calls without a lock,
 * so calls on one runner must not overlap. Disposing the runner also disposes the network.
 */
using OpenCvSharp;
using OpenCvSharp.Dnn;
using Quendal.Runtime.Inference;

namespace Quendal.Runtime.OpenCv.Inference;

/// <summary>
/// One OpenCV network with a reusable input blob. Outputs are always forwarded by their layer
/// names: OpenCV returns unconnected outputs in an order of its own, not the file's.
/// </summary>
/// <remarks>
/// A 4-D input is declared NHWC in the file but OpenCV takes the blob NCHW, so the caller's NHWC
/// values are transposed into it (unless the caller fills it channels-first already). See <see cref="OutputPlanner"/> for the dense biases added back.
/// </remarks>
internal sealed class OpenCvModelRunner : IModelRunner
{
    private readonly Net net;
    private readonly string name;
    private readonly int[] inputShape;
    private readonly int[] blobShape;
    private readonly OutputPlan[] plans;
    private readonly bool channelsFirst;
    private readonly string[] layers;
    /// <summary>
    /// Holds one array, sized for the first plan, so the span overload of Invoke passes the output
    /// count check only for a model with exactly one output.
    /// </summary>
    private readonly float[][] scratch;
    private Mat? inputBlob;
    private Mat[]? results;
    private bool disposed;

    public OpenCvModelRunner(Net net, ModelRunnerOptions options, int[] inputShape, OutputPlan[] plans)
    {
        this.net = net;
        name = options.Name;
        ThreadCount = options.ThreadCount;
        this.inputShape = inputShape;
        // Moves the channels ahead of height and width: [1, 224, 224, 3] becomes [1, 3, 224, 224].
        // The product stays the same, so InputLength fits both shapes.
        blobShape = inputShape.Length == 4 ? [inputShape[0], inputShape[3], inputShape[1], inputShape[2]] : inputShape;
        this.plans = plans;
        channelsFirst = options.ChannelsFirstInput;
        // Layers, names and lengths all follow the order of the plans, which is what lets one
        // index pair a result with its plan and the caller's array.
        layers = plans.Select(p => p.Layer).ToArray();
        // A product beyond the int range throws here instead of wrapping to a wrong length, which
        // later sizes the span over native memory.
        InputLength = inputShape.Aggregate(1, (a, d) => checked(a * d));
        OutputNames = plans.Select(p => p.Tensor).ToArray();
        OutputLengths = plans.Select(p => p.Length).ToArray();
        scratch = [new float[plans[0].Length]];
    }

    public int ThreadCount { get; }

    public bool IsAllocated => inputBlob is not null;

    public IReadOnlyList<int> InputShape => inputShape;

    public IReadOnlyList<int> OutputShape => plans[0].Shape;

    public int InputLength { get; }

    public int OutputLength => plans[0].Length;

    public IReadOnlyList<string> OutputNames { get; }

    public IReadOnlyList<int> OutputLengths { get; }

    public void AllocateTensors()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (inputBlob is not null)
        {
            return;
        }
        OpenCvThreads.Request(ThreadCount);
        var blob = new Mat(blobShape, MatType.CV_32F, Scalar.All(0));
        // Set before the trial pass because Forward reads the blob from the field.
        inputBlob = blob;
        results = plans.Select(_ => new Mat()).ToArray();
        // One pass on zeros, so that a network OpenCV cannot run, or one whose outputs are not the
        // declared sizes, fails here at load time and not at the player's first sign.
        try
        {
            Forward(plans.Select(p => new float[p.Length]).ToArray());
        }
        catch
        {
            // Clearing the field makes IsAllocated false again, so Invoke refuses to run and a
            // later AllocateTensors call starts over.
            inputBlob = null;
            blob.Dispose();
            throw;
        }
    }

    public void Invoke(ReadOnlySpan<float> input, Span<float> output)
    {
        if (output.Length != OutputLength)
        {
            throw new ArgumentException($"Model \"{name}\" gives {OutputLength} floats, but the output holds {output.Length}", nameof(output));
        }
        Invoke(input, (IReadOnlyList<float[]>)scratch);
        scratch[0].CopyTo(output);
    }

    public unsafe void Invoke(ReadOnlySpan<float> input, IReadOnlyList<float[]> outputs)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (inputBlob is null)
        {
            throw new InvalidOperationException($"Model \"{name}\": allocate its tensors before invoking it");
        }
        if (input.Length != InputLength)
        {
            throw new ArgumentException($"Model \"{name}\" takes {InputLength} floats, got {input.Length}", nameof(input));
        }
        if (outputs.Count != plans.Length)
        {
            throw new ArgumentException($"Model \"{name}\" gives {plans.Length} outputs, not {outputs.Count}", nameof(outputs));
        }
        // Every array is checked before the blob is touched, so a wrong length leaves the outputs
        // unwritten.
        for (var i = 0; i < plans.Length; i++)
        {
            if (outputs[i].Length != plans[i].Length)
            {
                throw new ArgumentException($"Model \"{name}\" output \"{plans[i].Tensor}\" gives {plans[i].Length} floats, but its array holds {outputs[i].Length}", nameof(outputs));
            }
        }
        // This span covers native memory without bounds known to the runtime; it is valid because
        // the blob was created with InputLength 32-bit floats in one block.
        var blob = new Span<float>((void*)inputBlob.Data, InputLength);
        if (inputShape.Length == 4 && !channelsFirst)
        {
            ToChannelsFirst(input, blob, inputShape[1] * inputShape[2], inputShape[3], inputShape[0]);
        }
        else
        {
            input.CopyTo(blob);
        }
        Forward(outputs);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        inputBlob?.Dispose();
        inputBlob = null;
        foreach (var m in results ?? [])
        {
            m.Dispose();
        }
        net.Dispose();
    }

    /// <summary>NHWC to NCHW: each image's pixels become one plane per channel.</summary>
    private static void ToChannelsFirst(ReadOnlySpan<float> nhwc, Span<float> nchw, int pixels, int channels, int batch)
    {
        for (var b = 0; b < batch; b++)
        {
            var src = nhwc.Slice(b * pixels * channels, pixels * channels);
            var dst = nchw.Slice(b * pixels * channels, pixels * channels);
            for (var c = 0; c < channels; c++)
            {
                var plane = dst.Slice(c * pixels, pixels);
                // Starts at the channel's own offset and steps over whole pixels: for channel 1 of
                // 3, s runs 1, 4, 7.
                for (int p = 0, s = c; p < pixels; p++, s += channels)
                {
                    plane[p] = src[s];
                }
            }
        }
    }

    private unsafe void Forward(IReadOnlyList<float[]> outputs)
    {
        try
        {
            net.SetInput(inputBlob!);
            net.Forward(results!, layers);
            for (var i = 0; i < plans.Length; i++)
            {
                var plan = plans[i];
                var result = results![i];
                var total = (long)result.Total();
                // Guards the raw copy below, which reads plan.Length floats from the result's
                // memory whatever its real size or type.
                if (total != plan.Length || result.Type() != MatType.CV_32F)
                {
                    throw new InferenceException($"Model \"{name}\" gave {total} values of type {result.Type()} for \"{plan.Tensor}\", but declares {plan.Length} floats");
                }
                // A Mat with gaps between its rows cannot be read as one span, so it is cloned
                // into a dense one. Only the clone is disposed here; the result itself serves the
                // next call.
                using var dense = result.IsContinuous() ? null : result.Clone();
                var src = dense ?? result;
                var dst = outputs[i];
                new ReadOnlySpan<float>((void*)src.Data, plan.Length).CopyTo(dst);
                if (plan.Bias is { } bias)
                {
                    // The bias repeats along the output: with 2 biases and 4 values, they are
                    // added as b0, b1, b0, b1. This has to precede the sigmoid, which is not
                    // linear, so adding afterwards would give other values.
                    for (var k = 0; k < dst.Length; k++)
                    {
                        dst[k] += bias[k % bias.Length];
                    }
                }
                if (plan.Sigmoid)
                {
                    for (var k = 0; k < dst.Length; k++)
                    {
                        // Maps a raw score into the range 0 to 1; a score of 0 gives 0.5.
                        dst[k] = 1f / (1f + MathF.Exp(-dst[k]));
                    }
                }
            }
        }
        catch (OpenCVException e)
        {
            throw new InferenceException($"Model \"{name}\" failed to run: {e.Message}", e);
        }
    }
}
