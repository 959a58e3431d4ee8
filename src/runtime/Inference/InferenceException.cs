namespace Quendal.Runtime.Inference;

/// <summary>A model that cannot be loaded or run, or a backend that is not available.</summary>
public sealed class InferenceException : Exception
{
    public InferenceException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
