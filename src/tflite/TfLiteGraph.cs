namespace Quendal.TfLite;

/// <summary>The first subgraph of a model file: its tensors, operators in execution order, inputs and outputs.</summary>
public sealed class TfLiteGraph
{
    public List<TfLiteTensor> Tensors { get; } = new();

    public List<TfLiteOperator> Operators { get; } = new();

    public List<int> Inputs { get; } = new();

    public List<int> Outputs { get; } = new();

    public string Name { get; set; } = "main";

    public string Description { get; set; } = string.Empty;

    /// <summary>Adds a tensor and returns its index.</summary>
    public int Add(TfLiteTensor tensor)
    {
        Tensors.Add(tensor);
        return Tensors.Count - 1;
    }

    public TfLiteTensor Input(int i = 0) => Tensors[Inputs[i]];

    public TfLiteTensor Output(int i = 0) => Tensors[Outputs[i]];

    /// <summary>The index of the tensor of this name, or -1.</summary>
    public int IndexOf(string name) => Tensors.FindIndex(t => t.Name == name);

    /// <summary>The operator that computes a tensor, or null for an input or a constant.</summary>
    public TfLiteOperator? Producer(int tensor) => Operators.FirstOrDefault(o => o.Outputs.Contains(tensor));

    /// <summary>
    /// The values of a constant tensor, looking through a DEQUANTIZE of a constant (how half-precision
    /// models store their weights); null when the tensor is computed from the input.
    /// </summary>
    public float[]? ConstantFloats(int tensor)
    {
        var t = Tensors[tensor];
        if (t.IsConstant)
        {
            return t.Type is TensorType.Float32 or TensorType.Float16 ? t.ToFloats() : null;
        }
        return Producer(tensor) is { Code: BuiltinOperator.Dequantize } op && Tensors[op.Inputs[0]].IsConstant
            ? ConstantFloats(op.Inputs[0])
            : null;
    }
}
