namespace Quendal.Runtime.Core;

/// <summary>
/// Knows which thread runs the frame loop. The host claims it when it starts; the claim flows with
/// the execution context, so a worker thread started from the game sees the same main thread and
/// is told apart from it. Where nothing claimed a main thread (plain unit tests), every thread counts.
/// </summary>
public static class MainThread
{
    private static readonly AsyncLocal<int> claimed = new();

    public static int? Id => claimed.Value == 0 ? null : claimed.Value;

    public static bool IsCurrent => claimed.Value == 0 || claimed.Value == Environment.CurrentManagedThreadId;

    public static void Claim() => claimed.Value = Environment.CurrentManagedThreadId;

    /// <summary>Throws when called off the main thread: GPU resources are touched there only.</summary>
    public static void Ensure(string what)
    {
        if (!IsCurrent)
        {
            throw new InvalidOperationException($"{what} is allowed on the main thread only");
        }
    }
}
