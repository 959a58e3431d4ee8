namespace Quendal.Runtime.Raylib.Window;

/// <summary>The window cannot open here; the message says why and what to do.</summary>
public sealed class PlatformUnavailableException : Exception
{
    public PlatformUnavailableException(string message)
        : base(message)
    {
    }
}
