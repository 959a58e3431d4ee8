namespace Quendal.TfLite;

/// <summary>
/// Builds a stack of dense layers as a graph in the one layout that OpenCV's importer runs right:
/// the input is reshaped to [1, n] first, every layer is a FULLY_CONNECTED without bias (the
/// importer drops a FULLY_CONNECTED bias silently), followed by an ADD of a [1, outputs] constant
/// that carries the bias and the layer's fused activation. A layer with neither bias nor
/// activation is the FULLY_CONNECTED alone. An optional SOFTMAX ends the graph.
/// </summary>
public static class DenseModelBuilder
{
    public static TfLiteGraph Build(int[] inputShape, IReadOnlyList<DenseLayer> layers, string description = "", bool softmax = false)
    {
        if (layers.Count == 0)
        {
            throw new ArgumentException("A dense model needs at least one layer", nameof(layers));
        }
        var g = new TfLiteGraph { Description = description };
        var width = TfLiteTensor.ShapeSize(inputShape);
        var x = g.Add(new TfLiteTensor("input", inputShape));
        g.Inputs.Add(x);

        if (inputShape.Length != 2 || inputShape[0] != 1)
        {
            int[] flat = [1, width];
            var shape = g.Add(TfLiteTensor.FromInts("flatten/shape", [2], flat));
            var y = g.Add(new TfLiteTensor("flatten", flat));
            g.Operators.Add(new TfLiteOperator(BuiltinOperator.Reshape, [x, shape], [y]) { NewShape = flat });
            x = y;
        }

        for (var k = 0; k < layers.Count; k++)
        {
            var layer = layers[k];
            if (layer.Inputs != width)
            {
                throw new ArgumentException($"Layer {k} takes {layer.Inputs} inputs, but the previous one gives {width}", nameof(layers));
            }
            var prefix = $"dense_{k}";
            var w = g.Add(TfLiteTensor.FromFloats($"{prefix}/weights", [layer.Outputs, layer.Inputs], layer.Weights));
            var mm = g.Add(new TfLiteTensor($"{prefix}/matmul", [1, layer.Outputs]));
            g.Operators.Add(new TfLiteOperator(BuiltinOperator.FullyConnected, [x, w, -1], [mm]));
            x = mm;
            if (layer.Bias is not null || layer.Activation != ActivationFunction.None)
            {
                var bias = layer.Bias ?? new float[layer.Outputs];
                var bt = g.Add(TfLiteTensor.FromFloats($"{prefix}/bias", [1, layer.Outputs], bias));
                var sum = g.Add(new TfLiteTensor(prefix, [1, layer.Outputs]));
                g.Operators.Add(new TfLiteOperator(BuiltinOperator.Add, [x, bt], [sum]) { Activation = layer.Activation });
                x = sum;
            }
            width = layer.Outputs;
        }

        if (softmax)
        {
            var s = g.Add(new TfLiteTensor("softmax", [1, width]));
            g.Operators.Add(new TfLiteOperator(BuiltinOperator.Softmax, [x], [s]));
            x = s;
        }
        g.Outputs.Add(x);
        return g;
    }
}
