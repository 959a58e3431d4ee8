namespace Quendal.TfLite;

/// <summary>An activation fused into an operator, with the values the file format stores.</summary>
public enum ActivationFunction : sbyte
{
    None = 0,
    Relu = 1,
    ReluN1To1 = 2,
    Relu6 = 3,
    Tanh = 4,
}
