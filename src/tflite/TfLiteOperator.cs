namespace Quendal.TfLite;

/// <summary>
/// One operator of a graph: its code, the tensor indices it reads and writes (-1 for an omitted
/// optional input) and the options this library understands.
/// </summary>
public sealed class TfLiteOperator
{
    public TfLiteOperator(BuiltinOperator code, int[] inputs, int[] outputs)
    {
        Code = code;
        Inputs = inputs;
        Outputs = outputs;
    }

    public BuiltinOperator Code { get; }

    public int[] Inputs { get; }

    public int[] Outputs { get; }

    /// <summary>The activation fused into an ADD, SUB, MUL or FULLY_CONNECTED.</summary>
    public ActivationFunction Activation { get; init; }

    /// <summary>The target shape of a RESHAPE, as its options give it (also given as its second input).</summary>
    public int[]? NewShape { get; init; }

    /// <summary>The softmax's beta.</summary>
    public float Beta { get; init; } = 1f;

    /// <summary>FULLY_CONNECTED: keep the leading dimensions of the input in the output.</summary>
    public bool KeepNumDims { get; init; }

    /// <summary>The operator version recorded with its code (1 unless a newer kernel is needed).</summary>
    public int Version { get; init; } = 1;

    public override string ToString() => $"{Code} ({string.Join(", ", Inputs)}) -> ({string.Join(", ", Outputs)})";
}
