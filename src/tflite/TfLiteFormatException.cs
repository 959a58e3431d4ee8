namespace Quendal.TfLite;

/// <summary>A model file that cannot be read or a graph that cannot be written or evaluated.</summary>
public sealed class TfLiteFormatException : Exception
{
    public TfLiteFormatException(string message)
        : base(message)
    {
    }
}
