using OpenCvSharp;
using OpenCvSharp.Dnn;
using Quendal.Runtime.Inference;

namespace Quendal.Runtime.OpenCv.Inference;

/// <summary>One OpenCV network with a reusable input blob in the model's declared input shape.</summary>
internal sealed class OpenCvModelRunner : IModelRunner
{
    private readonly Net net;
    private readonly string name;
    private readonly int[] inputShape;
    private readonly int[] outputShape;
    private Mat? inputBlob;
    private bool disposed;

    public OpenCvModelRunner(Net net, ModelRunnerOptions options, int[] inputShape, int[] outputShape)
    {
        this.net = net;
        name = options.Name;
        ThreadCount = options.ThreadCount;
        this.inputShape = inputShape;
        this.outputShape = outputShape;
        InputLength = inputShape.Aggregate(1, (a, d) => checked(a * d));
        OutputLength = outputShape.Aggregate(1, (a, d) => checked(a * d));
    }

    public int ThreadCount { get; }

    public bool IsAllocated => inputBlob is not null;

    public IReadOnlyList<int> InputShape => inputShape;

    public IReadOnlyList<int> OutputShape => outputShape;

    public int InputLength { get; }

    public int OutputLength { get; }

    public void AllocateTensors()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (inputBlob is not null)
        {
            return;
        }
        OpenCvThreads.Request(ThreadCount);
        var blob = new Mat(inputShape, MatType.CV_32F, Scalar.All(0));
        inputBlob = blob;
        // One pass on zeros, so that a network OpenCV cannot run, or one whose output is not the
        // declared size, fails here at load time and not at the player's first sign.
        try
        {
            Span<float> probe = OutputLength <= 4096 ? stackalloc float[OutputLength] : new float[OutputLength];
            Forward(probe);
        }
        catch
        {
            inputBlob = null;
            blob.Dispose();
            throw;
        }
    }

    public unsafe void Invoke(ReadOnlySpan<float> input, Span<float> output)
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
        if (output.Length != OutputLength)
        {
            throw new ArgumentException($"Model \"{name}\" gives {OutputLength} floats, but the output holds {output.Length}", nameof(output));
        }
        input.CopyTo(new Span<float>((void*)inputBlob.Data, InputLength));
        Forward(output);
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
        net.Dispose();
    }

    private unsafe void Forward(Span<float> output)
    {
        try
        {
            net.SetInput(inputBlob!);
            using var result = net.Forward();
            var total = (long)result.Total();
            if (total != OutputLength || result.Type() != MatType.CV_32F)
            {
                throw new InferenceException($"Model \"{name}\" gave {total} values of type {result.Type()}, but declares {OutputLength} floats");
            }
            using var dense = result.IsContinuous() ? null : result.Clone();
            var src = dense ?? result;
            new ReadOnlySpan<float>((void*)src.Data, OutputLength).CopyTo(output);
        }
        catch (OpenCVException e)
        {
            throw new InferenceException($"Model \"{name}\" failed to run: {e.Message}", e);
        }
    }
}
