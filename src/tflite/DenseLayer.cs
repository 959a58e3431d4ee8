namespace Quendal.TfLite;

/// <summary>
/// One dense layer: output j = activation(Σ_i input i × <see cref="Weights"/>[j × inputs + i] + bias j).
/// The weights are row-major [outputs, inputs], as the file format stores them.
/// </summary>
public sealed class DenseLayer
{
    public DenseLayer(int outputs, int inputs, float[] weights, float[]? bias = null, ActivationFunction activation = ActivationFunction.None)
    {
        if (outputs <= 0 || inputs <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(outputs), $"A dense layer needs positive sizes, got {outputs} x {inputs}");
        }
        if (weights.Length != outputs * inputs)
        {
            throw new ArgumentException($"A dense layer of {outputs} x {inputs} needs {outputs * inputs} weights, got {weights.Length}", nameof(weights));
        }
        if (bias is not null && bias.Length != outputs)
        {
            throw new ArgumentException($"A dense layer of {outputs} outputs needs {outputs} biases, got {bias.Length}", nameof(bias));
        }
        Outputs = outputs;
        Inputs = inputs;
        Weights = weights;
        Bias = bias;
        Activation = activation;
    }

    public int Outputs { get; }

    public int Inputs { get; }

    public float[] Weights { get; }

    public float[]? Bias { get; }

    public ActivationFunction Activation { get; }
}
