namespace Quendal.Runtime.OpenCv.Inference;

/// <summary>
/// How one requested output is computed: the OpenCV layer to forward (named after the tensor its op
/// writes), the dense bias to add back because OpenCV's importer drops it, and whether the model's
/// sigmoid then has to be applied here, after that bias.
/// </summary>
internal sealed record OutputPlan(string Tensor, string Layer, int[] Shape, int Length, float[]? Bias, bool Sigmoid);
