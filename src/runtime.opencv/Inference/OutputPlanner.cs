using Quendal.Runtime.Inference;
using Quendal.TfLite;

namespace Quendal.Runtime.OpenCv.Inference;

/// <summary>
/// Works out, from the model file, how OpenCV gives each requested output right.
/// </summary>
/// <remarks>
/// OpenCV's TFLite importer drops the bias of every FULLY_CONNECTED layer. Where such a layer writes
/// a requested output, its bias is added back from the file; where a LOGISTIC follows it, the
/// layer before the sigmoid is forwarded instead and the sigmoid applied after the bias. A biased
/// dense layer anywhere else would give quietly wrong numbers, so such a model is refused.
/// </remarks>
internal static class OutputPlanner
{
    public static OutputPlan[] Plan(TfLiteGraph graph, IReadOnlyList<string>? outputs, string model)
    {
        var wanted = outputs is null ? [graph.Outputs[0]] : outputs.Select(n => Find(graph, n, model)).ToArray();
        var plans = wanted.Select(t => PlanOne(graph, t, model)).ToArray();
        var fixedLayers = plans.Where(p => p.Bias is not null).Select(p => p.Layer).ToHashSet(StringComparer.Ordinal);
        foreach (var op in Upstream(graph, wanted))
        {
            if (op.Code == BuiltinOperator.FullyConnected && HasBias(op) && !fixedLayers.Contains(graph.Tensors[op.Outputs[0]].Name))
            {
                throw new InferenceException($"Model \"{model}\" has a dense layer with a bias (\"{graph.Tensors[op.Outputs[0]].Name}\") that OpenCV would drop; only a dense layer that gives an output, directly or through a sigmoid, is corrected");
            }
        }
        return plans;
    }

    /// <summary>The operators the given tensors are computed from.</summary>
    private static IEnumerable<TfLiteOperator> Upstream(TfLiteGraph graph, IEnumerable<int> tensors)
    {
        var seen = new HashSet<TfLiteOperator>();
        var open = new Stack<int>(tensors);
        while (open.Count > 0)
        {
            if (graph.Producer(open.Pop()) is { } op && seen.Add(op))
            {
                foreach (var input in op.Inputs.Where(i => i >= 0))
                {
                    open.Push(input);
                }
            }
        }
        return seen;
    }

    private static int Find(TfLiteGraph graph, string name, string model)
    {
        var i = graph.IndexOf(name);
        return i >= 0 ? i : throw new InferenceException($"Model \"{model}\" has no tensor \"{name}\"");
    }

    private static bool HasBias(TfLiteOperator op) => op.Inputs.Length > 2 && op.Inputs[2] >= 0;

    private static OutputPlan PlanOne(TfLiteGraph graph, int tensor, string model)
    {
        var t = graph.Tensors[tensor];
        if (t.Type != TensorType.Float32)
        {
            throw new InferenceException($"Model \"{model}\": output \"{t.Name}\" is {t.Type}; only float outputs run here");
        }
        var shape = t.Shape.Select(d => d > 0 ? d : 1).ToArray();
        var length = TfLiteTensor.ShapeSize(shape);
        var producer = graph.Producer(tensor);
        var sigmoid = false;
        var dense = producer;
        if (producer is { Code: BuiltinOperator.Logistic } && graph.Producer(producer.Inputs[0]) is { Code: BuiltinOperator.FullyConnected } before && HasBias(before))
        {
            sigmoid = true;
            dense = before;
        }
        if (dense is not { Code: BuiltinOperator.FullyConnected } || !HasBias(dense))
        {
            return new OutputPlan(t.Name, t.Name, shape, length, null, false);
        }
        if (dense.Activation != ActivationFunction.None)
        {
            throw new InferenceException($"Model \"{model}\": the dense layer before \"{t.Name}\" fuses {dense.Activation}, so its dropped bias cannot be added back");
        }
        var bias = graph.ConstantFloats(dense.Inputs[2])
            ?? throw new InferenceException($"Model \"{model}\": the bias of the dense layer before \"{t.Name}\" is not a constant");
        var layer = graph.Tensors[dense.Outputs[0]].Name;
        if (length % bias.Length != 0)
        {
            throw new InferenceException($"Model \"{model}\": a bias of {bias.Length} values does not fit output \"{t.Name}\" of {length}");
        }
        return new OutputPlan(t.Name, layer, shape, length, bias, sigmoid);
    }
}
