namespace Quendal.Tests.Support;

/// <summary>A table of window cases: skipped, with the reason, where neither a display nor Xvfb is there.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (XvfbServer.SkipReason is { } reason)
        {
            Skip = reason;
        }
    }
}
