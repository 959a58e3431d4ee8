/*
 * Sets up one set of model bytes and one random input window, then times five ways of evaluating
 * them. Two SLRTfLiteModel instances, differing only in their output filters, report a label
 * through a callback into a shared field that the benchmark returns. The bare runner and the two
 * managed evaluators return their first output value instead, so the work has a used result. The
 * nested dense evaluator flattens the graph into layers once, and each run then passes the window
 * through them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Common;
using Model;
using Quendal.Runtime.Assets;
using Quendal.Runtime.Inference;
using Quendal.Runtime.Logging;
using Quendal.Runtime.OpenCv.Inference;
using Quendal.TfLite;

namespace Quendal.Bench;

/// <summary>
/// One sign classification as the game runs it (copy in, invoke, copy out, filters, callback),
/// beside the bare OpenCV pass and plain managed evaluations of the same authored model.
/// Goal: a whole run within 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class ClassifierBenchmarks
{
    private float[] window = [];
    private SLRTfLiteModel<string> focused = null!;
    private SLRTfLiteModel<string> plain = null!;
    private IModelRunner runner = null!;
    private float[] output = [];
    private ManagedDense managed = null!;
    private ReferenceEvaluator reference = null!;
    private string last = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        // The focus filter logs a line per run; keep it off stderr and the log file.
        Log.Current = new Log();
        var assets = new AssetStore(new FolderAssetSource(FolderAssetSource.FindDefaultRoot()));
        var model = assets.ReadBytes("Models/classifier") ?? throw new InvalidOperationException("Models/classifier is missing");
        var labels = LabelFile.Load(assets, "Models/labels") ?? throw new InvalidOperationException("Models/labels is missing");
        var factory = new OpenCvModelRunnerFactory();

        focused = new SLRTfLiteModel<string>(model, labels, factory);
        // Emptied first so that the focus filter is the only one to run; the plain model below
        // keeps the filters it was constructed with.
        focused.outputFilters.Clear();
        focused.outputFilters.Add(new FocusSublistFilter<string>(["cat", "dog", "bird", "fish", "horse", "cow"]));
        focused.AddCallback("Sign", l => last = l);

        plain = new SLRTfLiteModel<string>(model, labels, factory);
        plain.AddCallback("Sign", l => last = l);

        runner = factory.Create(model, ModelRunnerOptions.Default);
        // Tensors are allocated before the output length is read, and the buffer made from that
        // length is reused by every timed Invoke.
        runner.AllocateTensors();
        output = new float[runner.OutputLength];

        var graph = TfLiteReader.Read(model);
        managed = new ManagedDense(graph);
        reference = new ReferenceEvaluator(graph);

        // The fixed seed gives the same window on each run, so figures stay comparable. Its length
        // has to match the model's input width.
        var rnd = new Random(1);
        window = Enumerable.Range(0, 2520).Select(_ => (float)rnd.NextDouble()).ToArray();
    }

    [Benchmark(Description = "RunModel, focus filter (as in a level)")]
    public string RunWithFocusFilter()
    {
        focused.RunModel(window);
        return last;
    }

    [Benchmark(Description = "RunModel, default filter")]
    public string RunWithDefaultFilter()
    {
        plain.RunModel(window);
        return last;
    }

    [Benchmark(Baseline = true, Description = "OpenCV invoke only")]
    public float OpenCvInvoke()
    {
        runner.Invoke(window, output);
        return output[0];
    }

    [Benchmark(Description = "Managed dense, float SIMD")]
    public float ManagedEvaluation() => managed.Run(window)[0];

    [Benchmark(Description = "Reference evaluator, double")]
    public float ReferenceEvaluation() => reference.Run(window)[0];

    /// <summary>
    /// The model's dense stack evaluated directly: each FULLY_CONNECTED as float dot products,
    /// each ADD as a bias. Reads the layers from the file, so it runs whatever dense model is there.
    /// </summary>
    private sealed class ManagedDense
    {
        /// <summary>
        /// W holds the weights row by row, In values for each of the Out outputs. Bias stays null
        /// until an ADD supplies one.
        /// </summary>
        private readonly List<(float[] W, int Out, int In, float[]? Bias)> layers = new();
        private readonly float[][] scratch;

        public ManagedDense(TfLiteGraph g)
        {
            foreach (var op in g.Operators)
            {
                if (op.Code == BuiltinOperator.FullyConnected)
                {
                    var w = g.Tensors[op.Inputs[1]];
                    layers.Add((w.ToFloats(), w.Shape[0], w.Shape[1], null));
                }
                else if (op.Code == BuiltinOperator.Add)
                {
                    // An ADD belongs to the layer added last, so a FULLY_CONNECTED has to come
                    // before it. The tuple is a value, so the whole entry is written back.
                    var l = layers[^1];
                    layers[^1] = (l.W, l.Out, l.In, g.Tensors[op.Inputs[1]].ToFloats());
                }
            }
            // One buffer per layer keeps a layer's output apart from its input and spares Run any
            // array allocation. The array Run returns is therefore overwritten by the next call.
            scratch = layers.Select(l => new float[l.Out]).ToArray();
        }

        public float[] Run(float[] input)
        {
            ReadOnlySpan<float> x = input;
            for (var k = 0; k < layers.Count; k++)
            {
                var (w, outs, ins, bias) = layers[k];
                var y = scratch[k];
                for (var j = 0; j < outs; j++)
                {
                    // Output j uses the slice starting at j * ins: with 4 inputs, output 2 reads
                    // weights 8 to 11.
                    y[j] = Dot(x, w.AsSpan(j * ins, ins)) + (bias?[j] ?? 0f);
                }
                x = y;
            }
            return scratch[^1];
        }

        /// <summary>
        /// The length of a drives both loops, so b must be at least as long. With 8 lanes and 20
        /// values, the vector loop takes 0 to 15 and the scalar loop 16 to 19.
        /// </summary>
        private static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
        {
            var acc = Vector<float>.Zero;
            var i = 0;
            for (; i <= a.Length - Vector<float>.Count; i += Vector<float>.Count)
            {
                acc += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
            }
            var s = Vector.Sum(acc);
            for (; i < a.Length; i++)
            {
                s += a[i] * b[i];
            }
            return s;
        }
    }
}
