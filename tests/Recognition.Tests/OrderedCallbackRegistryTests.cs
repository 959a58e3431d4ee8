/*
 * Pins down the order in which OrderedCallbackRegistry runs named callbacks, and what an exception
 * or a change during a call does to the rest. Each callback adds a mark to a list, and the tests
 * compare that list after Invoke.
 */
using Common;

namespace Recognition.Tests;

public class OrderedCallbackRegistryTests
{
    [Fact]
    public void ReplacingANameKeepsItsPlaceAndRemovingThenAddingMovesItToTheEnd()
    {
        var calls = new List<string>();
        var r = new OrderedCallbackRegistry<int>();
        r.Add("a", _ => calls.Add("a1"));
        r.Add("b", _ => calls.Add("b"));
        r.Add("c", _ => calls.Add("c"));
        // A name already present gets the new callback in its old place, so a2 still runs before
        // b.
        r.Add("a", _ => calls.Add("a2"));
        r.Invoke(0);
        Assert.Equal(["a2", "b", "c"], calls);

        calls.Clear();
        r.Remove("b");
        // Removing an unknown name must be accepted without an exception.
        r.Remove("nobody");
        r.Add("b", _ => calls.Add("b2"));
        r.Invoke(0);
        Assert.Equal(["a2", "c", "b2"], calls);
        Assert.Equal(["a", "c", "b"], r.Names);
    }

    [Fact]
    public void AThrowingCallbackStopsTheOnesAfterIt()
    {
        var calls = new List<string>();
        var r = new OrderedCallbackRegistry<int>();
        r.Add("first", _ => calls.Add("first"));
        r.Add("bad", _ => throw new InvalidOperationException("boom"));
        r.Add("last", _ => calls.Add("last"));
        Assert.Throws<InvalidOperationException>(() => r.Invoke(1));
        Assert.Equal(["first"], calls);
    }

    [Fact]
    public void ChangesMadeByACallbackTakeEffectFromTheNextCall()
    {
        var calls = new List<string>();
        var r = new OrderedCallbackRegistry<int>();
        // This callback changes the registry while Invoke is running. The first call still runs b,
        // already removed, and not late; the second call shows both changes.
        r.Add("a", _ =>
        {
            calls.Add("a");
            r.Add("late", _ => calls.Add("late"));
            r.Remove("b");
        });
        r.Add("b", _ => calls.Add("b"));
        r.Invoke(0);
        Assert.Equal(["a", "b"], calls);
        calls.Clear();
        r.Invoke(0);
        Assert.Equal(["a", "late"], calls);
    }
}
