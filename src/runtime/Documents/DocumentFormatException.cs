namespace Quendal.Runtime.Documents;

/// <summary>A UI template that cannot be read; the message names the template, the line and what is wrong.</summary>
public sealed class DocumentFormatException : Exception
{
    public DocumentFormatException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
