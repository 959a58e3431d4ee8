/*
 * Checks the OpenCV model runner against results worked out in other ways: a ReferenceEvaluator
 * reading the same model bytes, or sums done in the test. Models are built in memory as
 * TfLiteGraph objects, written to bytes by TfLiteWriter and handed to the shared Factory; Load
 * also allocates the tensors, which must happen before Invoke. Much of the care goes to dense
 * layers with a bias, which OpenCV drops and the runner has to add back or refuse. The last test
 * looks at the thread count, which is static and outlives each runner.
 */
using OpenCvSharp;
using Quendal.Runtime.Inference;
using Quendal.Runtime.OpenCv.Inference;
using Quendal.TfLite;

namespace Quendal.Runtime.OpenCv.Tests;

public class OpenCvModelRunnerTests
{
    private static readonly OpenCvModelRunnerFactory Factory = new();

    /// <summary>
    /// The caller owns the runner and must dispose it.
    /// </summary>
    private static IModelRunner Load(byte[] model, int threads = 1)
    {
        var runner = Factory.Create(model, new ModelRunnerOptions { Name = "test", ThreadCount = threads });
        runner.AllocateTensors();
        return runner;
    }

    /// <summary>
    /// Gives the largest absolute difference over the outputs, so one bad value is not averaged
    /// away. Zip stops at the shorter array, which is why the callers assert the output shape or
    /// length first.
    /// </summary>
    private static float MaxDifference(IModelRunner runner, ReferenceEvaluator reference, float[] input)
    {
        var got = new float[runner.OutputLength];
        runner.Invoke(input, got);
        var want = reference.Run(input);
        return got.Zip(want, (a, b) => Math.Abs(a - b)).Max();
    }

    [Theory]
    [InlineData(ActivationFunction.None)]
    [InlineData(ActivationFunction.Relu)]
    [InlineData(ActivationFunction.Relu6)]
    public void DenseModelsMatchTheReferenceEvaluation(ActivationFunction hidden)
    {
        var bytes = TfLiteWriter.Write(TestModels.TwoLayer(7, hidden));
        var reference = new ReferenceEvaluator(TfLiteReader.Read(bytes));
        using var runner = Load(bytes);

        Assert.Equal([1, 6, 4], runner.InputShape);
        Assert.Equal([1, 5], runner.OutputShape);
        var rnd = new Random(11);
        for (var i = 0; i < 20; i++)
        {
            // Each input is the 6 by 4 shape laid flat, 24 floats. Float sums taken in a different
            // order differ slightly, so the match is to 1e-4 and not exact.
            Assert.InRange(MaxDifference(runner, reference, TestModels.Random(rnd, 24, 2)), 0f, 1e-4f);
        }
    }

    [Fact]
    public void AuthoredClassifierMatchesAPlainEvaluationOfItsWeights()
    {
        var bytes = TestModels.AuthoredClassifier();
        var reference = new ReferenceEvaluator(TfLiteReader.Read(bytes));
        using var runner = Load(bytes);

        // 60 frames of 42 values, 21 landmarks with two coordinates each, make the 2520 floats of
        // the input.
        Assert.Equal([1, 60, 42], runner.InputShape);
        Assert.Equal(2520, runner.InputLength);
        Assert.Equal(563, runner.OutputLength);
        var rnd = new Random(5);
        for (var i = 0; i < 20; i++)
        {
            // Landmark-like inputs: mirrored coordinates in [0, 1].
            var window = TestModels.Random(rnd, 2520).Select(v => (v + 1) / 2).ToArray();
            Assert.InRange(MaxDifference(runner, reference, window), 0f, 1e-4f);
        }
    }

    [Fact]
    public void ADenseBiasThatOpenCvDropsIsAddedBackAndABiasCarriedInAnAddIsKept()
    {
        // The same layer twice: bias as the third FULLY_CONNECTED input, and as a following ADD.
        var weights = new float[] { 1, 0, 0, 1 };
        var bias = new float[] { 10, 20 };
        var inlineBias = new TfLiteGraph();
        var x = inlineBias.Add(new TfLiteTensor("x", [1, 2]));
        var w = inlineBias.Add(TfLiteTensor.FromFloats("w", [2, 2], weights));
        var b = inlineBias.Add(TfLiteTensor.FromFloats("b", [2], bias));
        var y = inlineBias.Add(new TfLiteTensor("y", [1, 2]));
        inlineBias.Operators.Add(new TfLiteOperator(BuiltinOperator.FullyConnected, [x, w, b], [y]));
        inlineBias.Inputs.Add(x);
        inlineBias.Outputs.Add(y);
        var split = DenseModelBuilder.Build([1, 2], [new DenseLayer(2, 2, weights, bias)]);

        var input = new float[] { 1, 2 };
        var viaInline = new float[2];
        var viaAdd = new float[2];
        using (var r = Load(TfLiteWriter.Write(inlineBias)))
        {
            r.Invoke(input, viaInline);
        }
        using (var r = Load(TfLiteWriter.Write(split)))
        {
            r.Invoke(input, viaAdd);
        }

        Assert.Equal([11f, 22f], viaInline);
        Assert.Equal([11f, 22f], viaAdd);
        // The evaluator the other tests rely on is held to the same hand-worked result.
        Assert.Equal([11f, 22f], new ReferenceEvaluator(inlineBias).Run(input));
    }

    /// <summary>
    /// Three heads on one input, as the hand-landmark model has them: a biased dense layer, a biased
    /// dense layer with a half-precision bias (behind a DEQUANTIZE) and a sigmoid, and one without bias.
    /// </summary>
    private static (TfLiteGraph Graph, float[] W, float[] B) Heads()
    {
        var rnd = new Random(3);
        var w = TestModels.Random(rnd, 9 * 4);
        // Rounding through Half makes these floats exactly what a half-precision tensor can hold,
        // so the values returned for checking equal those stored in the model.
        var b = TestModels.Random(rnd, 9, 3).Select(v => (float)(Half)v).ToArray();
        var g = new TfLiteGraph();
        var x = g.Add(new TfLiteTensor("x", [1, 4]));
        // Takes n rows of four weights starting at row from. The heads use rows 0 to 2, 3 to 5 and
        // 6 to 8 of the one array, which the test relies on when it recomputes them.
        int Weights(string name, int from, int n) => g.Add(TfLiteTensor.FromFloats(name, [n, 4], w.AsSpan(from * 4, n * 4)));
        var ya = g.Add(new TfLiteTensor("a", [1, 3]));
        g.Operators.Add(new TfLiteOperator(BuiltinOperator.FullyConnected, [x, Weights("wa", 0, 3), g.Add(TfLiteTensor.FromFloats("ba", [3], b.AsSpan(0, 3)))], [ya]));
        var halves = b.Skip(3).Take(3).Select(v => (Half)v).ToArray();
        var bHalf = g.Add(new TfLiteTensor("bb16", [3], TensorType.Float16, System.Runtime.InteropServices.MemoryMarshal.AsBytes(halves.AsSpan()).ToArray()));
        var bb = g.Add(new TfLiteTensor("bb", [3]));
        g.Operators.Add(new TfLiteOperator(BuiltinOperator.Dequantize, [bHalf], [bb]));
        var zb = g.Add(new TfLiteTensor("zb", [1, 3]));
        // The bias input is the output of the DEQUANTIZE, not a constant, so the runner has to
        // trace it back to the stored halves to add it.
        g.Operators.Add(new TfLiteOperator(BuiltinOperator.FullyConnected, [x, Weights("wb", 3, 3), bb], [zb]));
        var yb = g.Add(new TfLiteTensor("b", [1, 3]));
        g.Operators.Add(new TfLiteOperator(BuiltinOperator.Logistic, [zb], [yb]));
        var yc = g.Add(new TfLiteTensor("c", [1, 3]));
        // An index of -1 marks an optional input as absent in TensorFlow Lite, so this layer has
        // no bias.
        g.Operators.Add(new TfLiteOperator(BuiltinOperator.FullyConnected, [x, Weights("wc", 6, 3), -1], [yc]));
        g.Inputs.Add(x);
        g.Outputs.AddRange([ya, yb, yc]);
        return (g, w, b);
    }

    [Fact]
    public void OutputsComeByNameInTheOrderAskedWithTheirDenseBiasesAndSigmoid()
    {
        var (graph, w, b) = Heads();
        // The graph lists its outputs as a, b, c; asking in reverse shows that the results follow
        // the request and not the model.
        using var runner = Factory.Create(TfLiteWriter.Write(graph), new ModelRunnerOptions { Name = "heads", Outputs = ["c", "b", "a"] });
        runner.AllocateTensors();
        Assert.Equal(["c", "b", "a"], runner.OutputNames);
        Assert.Equal([3, 3, 3], runner.OutputLengths);

        var x = new float[] { 0.5f, -1f, 2f, 0.25f };
        float[][] got = [new float[3], new float[3], new float[3]];
        runner.Invoke(x, got);

        // The plain product of one weight row with x, before any bias or sigmoid.
        float Dense(int row) => Enumerable.Range(0, 4).Sum(i => w[(row * 4) + i] * x[i]);
        for (var j = 0; j < 3; j++)
        {
            Assert.Equal(Dense(6 + j), got[0][j], 4);
            // The bias has to go in before the sigmoid: adding it to the finished output would
            // give a different number.
            Assert.Equal(1 / (1 + MathF.Exp(-(Dense(3 + j) + b[3 + j]))), got[1][j], 4);
            Assert.Equal(Dense(j) + b[j], got[2][j], 4);
        }
        // Both the number of buffers and the length of each must match the outputs asked for: two
        // buffers for three heads fail, and so does one of four floats for a head of three.
        Assert.Throws<ArgumentException>(() => runner.Invoke(x, [new float[3], new float[3]]));
        Assert.Throws<ArgumentException>(() => runner.Invoke(x, [new float[3], new float[4], new float[3]]));
        // A wrong output name is refused when the runner is created, before any tensors are
        // allocated.
        var unknown = Assert.Throws<InferenceException>(() => Factory.Create(TfLiteWriter.Write(graph), new ModelRunnerOptions { Name = "heads", Outputs = ["d"] }));
        Assert.Equal("Model \"heads\" has no tensor \"d\"", unknown.Message);
    }

    [Fact]
    public void ABiasedDenseLayerInsideTheNetworkIsRefusedRatherThanRunWrong()
    {
        var weights = new float[] { 1, 0, 0, 1 };
        var g = new TfLiteGraph();
        var x = g.Add(new TfLiteTensor("x", [1, 2]));
        var h = g.Add(new TfLiteTensor("h", [1, 2]));
        var y = g.Add(new TfLiteTensor("y", [1, 2]));
        g.Operators.Add(new TfLiteOperator(BuiltinOperator.FullyConnected, [x, g.Add(TfLiteTensor.FromFloats("w1", [2, 2], weights)), g.Add(TfLiteTensor.FromFloats("b1", [2], [1, 1]))], [h]));
        // This layer reads h, so a bias missing from h would already have spoilt its input; adding
        // b1 to the final output is not the same in general.
        g.Operators.Add(new TfLiteOperator(BuiltinOperator.FullyConnected, [h, g.Add(TfLiteTensor.FromFloats("w2", [2, 2], weights)), g.Add(TfLiteTensor.FromFloats("b2", [2], [1, 1]))], [y]));
        g.Inputs.Add(x);
        g.Outputs.Add(y);

        var e = Assert.Throws<InferenceException>(() => Factory.Create(TfLiteWriter.Write(g), new ModelRunnerOptions { Name = "deep" }));
        Assert.Contains("Model \"deep\" has a dense layer with a bias (\"h\") that OpenCV would drop", e.Message);
        // Asking for the inner layer itself is fine: its bias is added back.
        using var inner = Factory.Create(TfLiteWriter.Write(g), new ModelRunnerOptions { Name = "deep", Outputs = ["h"] });
        inner.AllocateTensors();
        var got = new float[2];
        // Identity weights and a bias of 1 turn 2 and 3 into 3 and 4.
        inner.Invoke([2f, 3f], got);
        Assert.Equal([3f, 4f], got);
    }

    [Fact]
    public void BadCallsAndBadModelsBecomeClearExceptions()
    {
        var garbage = Assert.Throws<InferenceException>(() => Factory.Create(new byte[100], new ModelRunnerOptions { Name = "Models/broken" }));
        Assert.Contains("Model \"Models/broken\" cannot be read", garbage.Message);

        // Created without Load, because the first Invoke has to come before AllocateTensors to be
        // refused.
        using var runner = Factory.Create(TfLiteWriter.Write(TestModels.TwoLayer(1)), ModelRunnerOptions.Default);
        var output = new float[5];
        Assert.Throws<InvalidOperationException>(() => runner.Invoke(new float[24], output));
        runner.AllocateTensors();
        var shortInput = Assert.Throws<ArgumentException>(() => runner.Invoke(new float[23], output));
        Assert.Contains("takes 24 floats, got 23", shortInput.Message);
        Assert.Throws<ArgumentException>(() => runner.Invoke(new float[24], new float[6]));
        // A correct call still works after the refused ones, so they leave the runner usable.
        runner.Invoke(new float[24], output);
    }

    [Fact]
    public void ThreadPoolGrowsToTheLargestRequestAndNeverShrinks()
    {
        var model = TfLiteWriter.Write(TestModels.TwoLayer(2));
        using (Load(model, threads: 1))
        {
            // The pool is shared by the whole process and may already have grown for another test,
            // so the check is for at least one thread, not exactly one.
            Assert.True(OpenCvModelRunnerFactory.PoolThreads >= 1);
            Assert.Equal(OpenCvModelRunnerFactory.PoolThreads, Cv2.GetNumThreads());
        }
        // Capped at the processor count, so a machine with two processors asks for two threads and
        // not three.
        var wanted = Math.Min(3, Environment.ProcessorCount);
        using (Load(model, threads: wanted))
        {
            Assert.True(OpenCvModelRunnerFactory.PoolThreads >= wanted);
        }
        var pool = OpenCvModelRunnerFactory.PoolThreads;
        // The pool is larger than one here on a machine with several processors. A smaller request
        // must leave both the factory's figure and OpenCV's own unchanged, since other runners may
        // depend on them.
        using (Load(model, threads: 1))
        {
            Assert.Equal(pool, OpenCvModelRunnerFactory.PoolThreads);
            Assert.Equal(pool, Cv2.GetNumThreads());
        }
    }
}
