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
}
