/*
 * Pins down the generic frame buffer: when an append fires the callbacks, which elements stay, and
 * what the callbacks receive. The trigger strategy decides whether an append fires and the filler
 * strategy decides what is kept; tests replace either one to look at the other alone.
 * TriggerCallbacks fires by hand, whatever the trigger strategy. The last tests use a second
 * thread to show that callbacks run outside the buffer's lock.
 */
using Quendal.Runtime.Logging;

namespace Recognition.Tests;

public class BufferTests
{
    /// <summary>
    /// Limits each thread join, so a blocked thread fails the test instead of hanging the run.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [Fact]
    public void DefaultStrategiesFireOnThe61stAppendWithTheNewest60()
    {
        var buffer = new System.Buffer<int>();
        var fired = new List<int[]>();
        buffer.AddCallback("trigger", frames => fired.Add(frames.ToArray()));

        for (var i = 1; i <= 60; i++)
        {
            // Reaching 60 elements is not enough to fire; it takes one more append to a buffer
            // that already holds 60.
            buffer.AddElement(i);
        }
        Assert.Empty(fired);
        Assert.Equal(60, buffer.Count);

        buffer.AddElement(61);
        Assert.Single(fired);
        // The callback already sees the new element and no longer the oldest: 2 to 61 after the
        // 61st append.
        Assert.Equal(Enumerable.Range(2, 60), fired[0]);
        Assert.Equal(Enumerable.Range(2, 60), buffer.Snapshot());

        buffer.AddElement(62);
        Assert.Equal(2, fired.Count);
        Assert.Equal(Enumerable.Range(3, 60), fired[1]);
        Assert.Equal(60, buffer.Count);
    }

    [Fact]
    public void CapacityTriggerNeverFiresOnceTheBufferIsPastIt()
    {
        // The window of 100 lets the count grow past the default trigger's 60, which the default
        // filler would prevent.
        var buffer = new System.Buffer<int> { filler = new System.SlidingWindowFill<int>(100) };
        var fired = 0;
        buffer.AddCallback("trigger", _ => fired++);
        for (var i = 0; i < 60; i++)
        {
            buffer.AddElement(i);
        }
        buffer.AddElement(60);
        Assert.Equal(1, fired);
        for (var i = 0; i < 10; i++)
        {
            buffer.AddElement(i);
        }
        // The trigger fired as the count went from 60 to 61. The ten appends after it start from
        // 61 to 70 elements and must not fire again.
        Assert.Equal(1, fired);
        Assert.Equal(71, buffer.Count);
    }

    [Fact]
    public void NoTriggerWithCapacityFillKeepsEveryFrame()
    {
        // Without a trigger the default filler drops nothing, even far beyond 60 elements.
        var buffer = new System.Buffer<int> { trigger = new System.NoTrigger<int>() };
        var fired = 0;
        buffer.AddCallback("trigger", _ => fired++);
        for (var i = 0; i < 500; i++)
        {
            buffer.AddElement(i);
        }
        Assert.Equal(0, fired);
        Assert.Equal(Enumerable.Range(0, 500), buffer.Snapshot());
    }

    [Theory]
    [InlineData(3, new[] { 3, 4, 5 })]
    [InlineData(0, new int[0])]
    public void SlidingWindowKeepsTheLastFew(int window, int[] expected)
    {
        // With a window of 3, appending 1 to 5 leaves 3, 4, 5; a window of 0 keeps nothing, not
        // even the newest element.
        var buffer = new System.Buffer<int> { trigger = new System.NoTrigger<int>(), filler = new System.SlidingWindowFill<int>(window) };
        for (var i = 1; i <= 5; i++)
        {
            buffer.AddElement(i);
        }
        Assert.Equal(expected, buffer.Snapshot());
    }

    [Fact]
    public void TriggerLogsTheCountAndHandsEveryCallbackTheSameSnapshot()
    {
        using var cap = Log.Capture();
        var buffer = new System.Buffer<string> { trigger = new System.NoTrigger<string>() };
        // No callback is registered yet, but the trigger still logs its count of 0.
        buffer.TriggerCallbacks();

        var seen = new List<IReadOnlyList<string>>();
        buffer.AddCallback("a", seen.Add);
        buffer.AddCallback("b", seen.Add);
        buffer.TriggerCallbacks();
        buffer.AddElement("x");
        buffer.AddElement("y");
        buffer.TriggerCallbacks();

        Assert.Equal(["On Trigger got: 0", "On Trigger got: 0", "On Trigger got: 2"], cap.Log.Lines);
        Assert.Equal(4, seen.Count);
        Assert.Empty(seen[0]);
        // Two callbacks and two triggers give four entries; the last two come from the same
        // trigger and must be one shared list, not equal copies.
        Assert.Same(seen[2], seen[3]);
        Assert.Equal(["x", "y"], seen[3]);
        Assert.Equal(2, buffer.Count);
    }

    [Fact]
    public void ReplacingACallbackKeepsItsPlace()
    {
        var buffer = new System.Buffer<int>();
        var calls = new List<string>();
        buffer.AddCallback("trigger", _ => calls.Add("old"));
        buffer.AddCallback("other", _ => calls.Add("other"));
        // Adding under a name in use swaps the callback but keeps its turn, so "new" still runs
        // before "other".
        buffer.AddCallback("trigger", _ => calls.Add("new"));
        // Removing an unknown name must neither throw nor disturb the others.
        buffer.RemoveCallback("missing");
        buffer.TriggerCallbacks();
        Assert.Equal(["new", "other"], calls);
        Assert.Equal(["trigger", "other"], buffer.CallbackNames);
    }

    [Fact]
    public void ACallbackThatClearsEmptiesTheBufferWhileLaterCallbacksGetTheFullSnapshot()
    {
        var buffer = new System.Buffer<int> { trigger = new System.NoTrigger<int>() };
        IReadOnlyList<int>? later = null;
        buffer.AddCallback("clear", _ => buffer.Clear());
        buffer.AddCallback("later", frames => later = frames);
        buffer.AddElement(1);
        buffer.AddElement(2);
        buffer.TriggerCallbacks();
        Assert.Equal(0, buffer.Count);
        // The snapshot is separate from the live contents, so clearing in the first callback
        // leaves the second one's list whole.
        Assert.Equal([1, 2], later);
    }

    [Fact]
    public void AThrowingCallbackEndsTheTriggerAndTheBufferKeepsItsElements()
    {
        var buffer = new System.Buffer<int> { trigger = new System.NoTrigger<int>() };
        var after = false;
        buffer.AddCallback("bad", _ => throw new InvalidOperationException("boom"));
        buffer.AddCallback("after", _ => after = true);
        buffer.AddElement(7);
        // The exception reaches the caller of TriggerCallbacks, and callbacks later in the order
        // are skipped.
        Assert.Throws<InvalidOperationException>(buffer.TriggerCallbacks);
        Assert.False(after);
        Assert.Equal([7], buffer.Snapshot());
    }

    [Fact]
    public void CallbacksRunWithoutTheLockSoAnotherThreadCanAppendMeanwhile()
    {
        var buffer = new System.Buffer<int> { trigger = new System.NoTrigger<int>() };
        buffer.AddElement(1);
        var appendedDuringCallback = false;
        IReadOnlyList<int>? snapshot = null;
        buffer.AddCallback("trigger", frames =>
        {
            snapshot = frames;
            var other = new Thread(() => buffer.AddElement(2));
            other.Start();
            // With the lock held here the other thread would block and this join time out.
            appendedDuringCallback = other.Join(Bound);
        });

        buffer.TriggerCallbacks();

        Assert.True(appendedDuringCallback, "an append from another thread blocked while a callback ran");
        // The element appended meanwhile goes into the buffer but not into the snapshot already
        // handed out.
        Assert.Equal([1], snapshot);
        Assert.Equal([1, 2], buffer.Snapshot());
    }

    [Fact]
    public void SelfTriggeredCallbacksRunOnTheAppendingThreadWithoutTheLock()
    {
        // With a capacity of 2 the third append fires, so the loop below triggers once, on its
        // last element.
        var buffer = new System.Buffer<int> { trigger = new System.CapacityFullTrigger<int>(2) };
        var ok = false;
        buffer.AddCallback("trigger", _ =>
        {
            var other = new Thread(buffer.Clear);
            other.Start();
            ok = other.Join(Bound);
        });
        // The appends run on their own thread so that a deadlock would show up as a failed join
        // here.
        var appender = new Thread(() =>
        {
            for (var i = 0; i < 3; i++)
            {
                buffer.AddElement(i);
            }
        });
        appender.Start();
        Assert.True(appender.Join(Bound));
        Assert.True(ok, "a clear from another thread blocked while a self-triggered callback ran");
        // Zero shows that the third element was stored before the callback ran, since the clear
        // removed it too.
        Assert.Equal(0, buffer.Count);
    }
}
