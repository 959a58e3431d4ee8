/*
 * Checks the arithmetic of LivesSystem on stored counts, including missing and out-of-range ones.
 * Each row of the table gets fresh preferences in memory, runs one operation and compares the
 * outcome with the expected count.
 */
using Quendal.Runtime.Logging;
using Quendal.Runtime.Prefs;
using Tovarel;

namespace Game.Tests;

public class LivesSystemTests
{
    private static readonly GameConfiguration Config = new() { MaxLives = 5, TimeToNextLife = 600 };

    /// <summary>The stored lives (null: no key), the operation, and the lives after it.</summary>
    public static TheoryData<int?, string, int> Arithmetic => new()
    {
        { null, "add", 1 },
        { null, "remove", 0 },
        { null, "refill", 5 },
        { 0, "add", 1 },
        { 3, "add", 4 },
        { 4, "add", 5 },
        { 5, "add", 5 },
        { 5, "remove", 4 },
        { 1, "remove", 0 },
        { 0, "remove", 0 },
        { 2, "refill", 5 },
        { 0, "add3", 3 },
        { 4, "add3", 5 },
        // Out of range (a hand-edited store, a lowered maximum): read as the nearest bound, never overflowing.
        { 99, "add", 5 },
        { 99, "remove", 4 },
        { -4, "remove", 0 },
        { -4, "add", 1 },
        { int.MaxValue, "add", 5 },
        { int.MinValue, "remove", 0 },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void Lives_stay_between_zero_and_the_maximum(int? stored, string operation, int expected)
    {
        var prefs = new Preferences(new MemoryPreferenceStorage(), new Log(capture: true));
        if (stored is int s)
        {
            // Written straight to the preferences, past LivesSystem, so that values it would not
            // store itself can be set up.
            prefs.SetInt(LivesSystem.NumLivesKey, s);
        }
        var lives = new LivesSystem(prefs);

        // The stored value is clamped before the operation: 99 reads as 5, so a removal gives 4,
        // and int.MaxValue becomes 5 before anything is added. The last arm takes "refill" and any
        // misspelt name.
        var returned = operation switch
        {
            "add" => lives.AddLife(Config),
            "add3" => lives.AddLives(Config, 3),
            "remove" => lives.RemoveLife(Config),
            _ => lives.Refill(Config),
        };

        Assert.Equal(expected, returned);
        // The stored number itself must be in range, not just the number read back through
        // GetLives.
        Assert.Equal(expected, prefs.GetInt(LivesSystem.NumLivesKey));
        Assert.Equal(expected, lives.GetLives(Config));
        Assert.Equal(expected == 5, lives.IsFull(Config));
    }
}
