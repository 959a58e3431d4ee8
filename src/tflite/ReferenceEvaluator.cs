/*
 * Runs a graph by walking its operators in stored order and keeping one flat float array per
 * tensor, indexed like the graph's tensor list. The constructor decodes the float constants once
 * and refuses unknown operators; each Run then starts with an empty value table, seeds it with the
 * input and lets Evaluate fill in one operator's output at a time. Operators must therefore be
 * listed after those whose results they read. Shapes are consulted only where a row length is
 * needed, as in FULLY_CONNECTED and SOFTMAX.
 */
namespace Quendal.TfLite;

/// <summary>
/// Evaluates a graph in plain managed code, in double precision, with float tensors in between:
/// an independent reference that a model runner's results are compared against. Knows RESHAPE,
/// FULLY_CONNECTED (with its bias), ADD, SUB and MUL (same shape, or a constant broadcast over
/// the last dimension), RELU, RELU6, LOGISTIC, TANH and SOFTMAX over the last dimension.
/// </summary>
public sealed class ReferenceEvaluator
{
    private readonly TfLiteGraph graph;
    /// <summary>
    /// Null for tensors that are computed or not float. RESHAPE's integer shape input is one of
    /// these, and Evaluate doesn't read it.
    /// </summary>
    private readonly float[]?[] constants;

    public ReferenceEvaluator(TfLiteGraph graph)
    {
        this.graph = graph;
        constants = graph.Tensors.Select(t => t.IsConstant && t.Type == TensorType.Float32 ? t.ToFloats() : null).ToArray();
        // Checked up front so that an unsupported graph fails here, before any input is run.
        foreach (var op in graph.Operators)
        {
            if (!IsSupported(op.Code))
            {
                throw new TfLiteFormatException($"The reference evaluator does not know {op.Code}");
            }
        }
    }

    public int InputLength => graph.Input().ElementCount;

    public int OutputLength => graph.Output().ElementCount;

    /// <summary>
    /// Keep this list in step with the cases in Evaluate: a code listed here without a case passes
    /// the constructor and fails during Run.
    /// </summary>
    public static bool IsSupported(BuiltinOperator code) => code is BuiltinOperator.Reshape or BuiltinOperator.FullyConnected
        or BuiltinOperator.Add or BuiltinOperator.Sub or BuiltinOperator.Mul or BuiltinOperator.Relu or BuiltinOperator.Relu6
        or BuiltinOperator.Logistic or BuiltinOperator.Tanh or BuiltinOperator.Softmax;

    public float[] Run(ReadOnlySpan<float> input)
    {
        if (input.Length != InputLength)
        {
            throw new ArgumentException($"The model takes {InputLength} floats, got {input.Length}", nameof(input));
        }
        // A new table per run keeps results of an earlier input from being mistaken for computed
        // values.
        var values = new float[]?[graph.Tensors.Count];
        values[graph.Inputs[0]] = input.ToArray();
        foreach (var op in graph.Operators)
        {
            values[op.Outputs[0]] = Evaluate(op, values);
        }
        return values[graph.Outputs[0]] ?? throw new TfLiteFormatException("The graph never computes its output");
    }

    /// <summary>
    /// Computed values come before constants. A tensor found in neither, because its operator comes
    /// later or it is a constant that isn't float, ends in the exception.
    /// </summary>
    private float[] Value(float[]?[] values, int index) =>
        values[index] ?? constants[index] ?? throw new TfLiteFormatException($"Tensor \"{graph.Tensors[index].Name}\" is used before it is computed");

    private float[] Evaluate(TfLiteOperator op, float[]?[] values)
    {
        switch (op.Code)
        {
            case BuiltinOperator.Reshape:
                // The data is flat and keeps its order, so a reshape passes on the same array
                // without copying. This relies on no operator writing into its inputs.
                return Value(values, op.Inputs[0]);
            case BuiltinOperator.FullyConnected:
                {
                    var x = Value(values, op.Inputs[0]);
                    var wt = graph.Tensors[op.Inputs[1]];
                    var w = Value(values, op.Inputs[1]);
                    int outputs = wt.Shape[0], inputs = wt.Shape[1];
                    // The bias is optional: it may be left off the input list or given as index
                    // -1, which is what DenseModelBuilder writes.
                    var bias = op.Inputs.Length > 2 && op.Inputs[2] >= 0 ? Value(values, op.Inputs[2]) : null;
                    // The input may hold several rows: 6 values into a layer of 3 inputs make 2
                    // rows, and the second reads x[3] to x[5] against the same weights.
                    var rows = x.Length / inputs;
                    var y = new float[rows * outputs];
                    for (var r = 0; r < rows; r++)
                    {
                        for (var j = 0; j < outputs; j++)
                        {
                            double s = bias?[j] ?? 0.0;
                            for (var i = 0; i < inputs; i++)
                            {
                                // The cast makes the product and the running sum double, so
                                // rounding to float happens once per output, just before the
                                // activation.
                                s += (double)x[(r * inputs) + i] * w[(j * inputs) + i];
                            }
                            y[(r * outputs) + j] = Activate((float)s, op.Activation);
                        }
                    }
                    return y;
                }
            case BuiltinOperator.Add:
            case BuiltinOperator.Sub:
            case BuiltinOperator.Mul:
                {
                    var a = Value(values, op.Inputs[0]);
                    var b = Value(values, op.Inputs[1]);
                    // Puts the longer operand first so that only b needs repeating. ADD and MUL
                    // give the same result either way round; SUB doesn't, so it throws instead.
                    if (a.Length < b.Length)
                    {
                        (a, b) = op.Code == BuiltinOperator.Sub
                            ? throw new TfLiteFormatException("SUB with a broadcast first operand is not supported")
                            : (b, a);
                    }
                    if (a.Length % b.Length != 0)
                    {
                        throw new TfLiteFormatException($"{op.Code} of {a.Length} and {b.Length} elements does not broadcast");
                    }
                    var y = new float[a.Length];
                    for (var i = 0; i < a.Length; i++)
                    {
                        // The shorter operand repeats: with 6 and 3 elements, a[4] meets b[1]. A
                        // single element meets every a[i].
                        double l = a[i], r = b[i % b.Length];
                        var v = op.Code switch
                        {
                            BuiltinOperator.Add => l + r,
                            BuiltinOperator.Sub => l - r,
                            _ => l * r,
                        };
                        y[i] = Activate((float)v, op.Activation);
                    }
                    return y;
                }
            case BuiltinOperator.Relu:
                return Value(values, op.Inputs[0]).Select(v => Math.Max(v, 0f)).ToArray();
            case BuiltinOperator.Relu6:
                return Value(values, op.Inputs[0]).Select(v => Math.Clamp(v, 0f, 6f)).ToArray();
            case BuiltinOperator.Logistic:
                return Value(values, op.Inputs[0]).Select(v => (float)(1.0 / (1.0 + Math.Exp(-v)))).ToArray();
            case BuiltinOperator.Tanh:
                return Value(values, op.Inputs[0]).Select(v => (float)Math.Tanh(v)).ToArray();
            case BuiltinOperator.Softmax:
                {
                    var x = Value(values, op.Inputs[0]);
                    var shape = graph.Tensors[op.Inputs[0]].Shape;
                    // Each run of n values is normalised on its own; a tensor without dimensions
                    // counts as one run.
                    var n = shape.Length == 0 ? x.Length : shape[^1];
                    var y = new float[x.Length];
                    for (var r = 0; r < x.Length; r += n)
                    {
                        var max = double.NegativeInfinity;
                        for (var i = 0; i < n; i++)
                        {
                            max = Math.Max(max, x[r + i]);
                        }
                        var sum = 0.0;
                        for (var i = 0; i < n; i++)
                        {
                            // Subtracting the maximum cancels out in the division but, for a
                            // positive Beta, keeps every exponent at or below 0. Inputs of 1000
                            // and 1000 give 1 / 2 = 0.5 each, where Exp(1000) would overflow to
                            // infinity and the division would give NaN.
                            sum += Math.Exp(op.Beta * (x[r + i] - max));
                        }
                        for (var i = 0; i < n; i++)
                        {
                            y[r + i] = (float)(Math.Exp(op.Beta * (x[r + i] - max)) / sum);
                        }
                    }
                    return y;
                }
            default:
                throw new TfLiteFormatException($"The reference evaluator does not know {op.Code}");
        }
    }

    /// <summary>
    /// Applied to the results of FULLY_CONNECTED, ADD, SUB and MUL; the standalone activation
    /// operators have their own cases. With Relu6, 7.5 becomes 6 and -2 becomes 0. An unknown value
    /// throws rather than passing through unchanged.
    /// </summary>
    private static float Activate(float v, ActivationFunction f) => f switch
    {
        ActivationFunction.None => v,
        ActivationFunction.Relu => Math.Max(v, 0f),
        ActivationFunction.ReluN1To1 => Math.Clamp(v, -1f, 1f),
        ActivationFunction.Relu6 => Math.Clamp(v, 0f, 6f),
        ActivationFunction.Tanh => MathF.Tanh(v),
        _ => throw new TfLiteFormatException($"Unknown fused activation {f}"),
    };
}
