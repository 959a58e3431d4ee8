namespace Quendal.Tests.Support;

/// <summary>A test that needs a window: skipped, with the reason, where neither a display nor Xvfb is there.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbServer.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
