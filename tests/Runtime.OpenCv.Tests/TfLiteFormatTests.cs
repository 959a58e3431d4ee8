/*
 * Checks that the TFLite writer and reader agree, and that the reader refuses bytes that are not a
 * whole model. Graphs are built in memory, written to bytes and read back, so no model file is
 * needed. Bad input must surface as TfLiteFormatException and not as an index or range error.
 */
using Quendal.TfLite;

namespace Quendal.Runtime.OpenCv.Tests;

public class TfLiteFormatTests
{
    [Fact]
    public void AWrittenGraphReadsBackTheSame()
    {
        var graph = DenseModelBuilder.Build(
            [1, 3, 2],
            [
                new DenseLayer(4, 6, TestModels.Random(new Random(1), 24), activation: ActivationFunction.Relu),
                new DenseLayer(2, 4, TestModels.Random(new Random(2), 8)),
            ],
            "round trip",
            softmax: true);
        // Everything below compares against this second graph, which knows only what the bytes
        // carried.
        var back = TfLiteReader.Read(TfLiteWriter.Write(graph));

        Assert.Equal("round trip", back.Description);
        Assert.Equal(graph.Inputs, back.Inputs);
        Assert.Equal(graph.Outputs, back.Outputs);
        Assert.Equal(graph.Tensors.Select(t => (t.Name, string.Join(",", t.Shape), t.Type)), back.Tensors.Select(t => (t.Name, string.Join(",", t.Shape), t.Type)));
        for (var i = 0; i < graph.Tensors.Count; i++)
        {
            // Tensors without constant data may hold null on either side, so null and empty count
            // as equal here.
            Assert.Equal(graph.Tensors[i].Data ?? [], back.Tensors[i].Data ?? []);
        }
        Assert.Equal(
            [BuiltinOperator.Reshape, BuiltinOperator.FullyConnected, BuiltinOperator.Add, BuiltinOperator.FullyConnected, BuiltinOperator.Softmax],
            back.Operators.Select(o => o.Code));
        // The first layer's activation sits on the Add, operator 2, and not on the FullyConnected
        // before it.
        Assert.Equal(ActivationFunction.Relu, back.Operators[2].Activation);
        // The [1, 3, 2] input is flattened to 3 * 2 = 6 values, the input count of the first
        // layer.
        Assert.Equal([1, 6], back.Operators[0].NewShape ?? []);
        // Neither layer was given biases; index -1 in the third input slot marks the absent
        // tensor.
        Assert.Equal([-1], back.Operators[1].Inputs.Skip(2));
    }

    [Fact]
    public void WritingIsDeterministic()
    {
        Assert.Equal(TfLiteWriter.Write(TestModels.TwoLayer(4)), TfLiteWriter.Write(TestModels.TwoLayer(4)));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(64)]
    public void NonModelBytesAreRejected(int length)
    {
        // The cast keeps the low byte, so i = 7 gives 259 - 256 = 3; length 0 covers an empty
        // file.
        var bytes = Enumerable.Range(0, length).Select(i => (byte)(i * 37)).ToArray();
        Assert.Throws<TfLiteFormatException>(() => TfLiteReader.Read(bytes));
    }

    [Fact]
    public void ATruncatedModelIsRejected()
    {
        var bytes = TfLiteWriter.Write(TestModels.TwoLayer(3));
        Assert.Throws<TfLiteFormatException>(() => TfLiteReader.Read(bytes[..(bytes.Length / 2)]));
    }
}
