using OpenCvSharp;
using Quendal.Runtime.Inference;
using Quendal.Runtime.OpenCv.Inference;
using Quendal.TfLite;

namespace Quendal.Runtime.OpenCv.Tests;

public class OpenCvModelRunnerTests
{
    private static readonly OpenCvModelRunnerFactory Factory = new();

    private static IModelRunner Load(byte[] model, int threads = 1)
    {
        var runner = Factory.Create(model, new ModelRunnerOptions { Name = "test", ThreadCount = threads });
        runner.AllocateTensors();
        return runner;
    }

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
            Assert.InRange(MaxDifference(runner, reference, TestModels.Random(rnd, 24, 2)), 0f, 1e-4f);
        }
    }

    [Fact]
    public void AuthoredClassifierMatchesAPlainEvaluationOfItsWeights()
    {
        var bytes = TestModels.AuthoredClassifier();
        var reference = new ReferenceEvaluator(TfLiteReader.Read(bytes));
        using var runner = Load(bytes);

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
        Assert.Equal([11f, 22f], new ReferenceEvaluator(inlineBias).Run(input));
    }

    [Fact]
    public void BadCallsAndBadModelsBecomeClearExceptions()
    {
        var garbage = Assert.Throws<InferenceException>(() => Factory.Create(new byte[100], new ModelRunnerOptions { Name = "Models/broken" }));
        Assert.Contains("Model \"Models/broken\" cannot be read", garbage.Message);

        using var runner = Factory.Create(TfLiteWriter.Write(TestModels.TwoLayer(1)), ModelRunnerOptions.Default);
        var output = new float[5];
        Assert.Throws<InvalidOperationException>(() => runner.Invoke(new float[24], output));
        runner.AllocateTensors();
        var shortInput = Assert.Throws<ArgumentException>(() => runner.Invoke(new float[23], output));
        Assert.Contains("takes 24 floats, got 23", shortInput.Message);
        Assert.Throws<ArgumentException>(() => runner.Invoke(new float[24], new float[6]));
        runner.Invoke(new float[24], output);
    }

    [Fact]
    public void ThreadPoolGrowsToTheLargestRequestAndNeverShrinks()
    {
        var model = TfLiteWriter.Write(TestModels.TwoLayer(2));
        using (Load(model, threads: 1))
        {
            Assert.True(OpenCvModelRunnerFactory.PoolThreads >= 1);
            Assert.Equal(OpenCvModelRunnerFactory.PoolThreads, Cv2.GetNumThreads());
        }
        var wanted = Math.Min(3, Environment.ProcessorCount);
        using (Load(model, threads: wanted))
        {
            Assert.True(OpenCvModelRunnerFactory.PoolThreads >= wanted);
        }
        var pool = OpenCvModelRunnerFactory.PoolThreads;
        using (Load(model, threads: 1))
        {
            Assert.Equal(pool, OpenCvModelRunnerFactory.PoolThreads);
            Assert.Equal(pool, Cv2.GetNumThreads());
        }
    }
}
