/*
 * Checks when routines resume and what ends them, using a headless host whose frames are stepped
 * by hand. Each test starts a local iterator on a component from AddHost; the iterator writes to
 * the shared journal or a captured variable, and the test compares that with the frame count or
 * time. xUnit builds a new instance per test, so host and journal start fresh.
 */
using System.Collections;
using Quendal.Runtime.Hosting;
using Quendal.Runtime.Routines;

namespace Quendal.Runtime.Tests;

public class RoutineTests
{
    private readonly HeadlessHost h = new();
    private readonly List<string> journal = new();

    [Fact]
    public void RunsToItsFirstWaitAtOnceThenResumesByFrame()
    {
        var host = AddHost();
        host.StartRoutine(Body());
        // StartRoutine itself runs the body up to its first yield, so the entry exists before any
        // step and carries frame 0.
        Assert.Equal(new[] { "start@0" }, journal);
        h.Step();
        Assert.Equal(new[] { "start@0", "frame@1" }, journal);
        h.Step();
        // Step 2 ends the second null wait, and the end-of-frame wait that follows is still met
        // within frame 2, so it costs no extra frame.
        Assert.Equal("end-of-frame@2", journal[^1]);

        IEnumerator Body()
        {
            journal.Add($"start@{h.Host.Time.FrameCount}");
            yield return null;
            journal.Add($"frame@{h.Host.Time.FrameCount}");
            yield return null;
            yield return WaitForEndOfFrame.Instance;
            journal.Add($"end-of-frame@{h.Host.Time.FrameCount}");
        }
    }

    [Fact]
    public void WaitForSecondsResumesInTheFirstFrameAtOrPastTheTime()
    {
        var host = AddHost();
        double? resumedAt = null;
        h.Step();
        var start = h.Host.Time.TimeAsDouble;
        host.StartRoutine(Wait());
        // 1.95 s is short of the 2 s wait; the next 0.1 s brings the total to 2.05 s and crosses
        // it.
        h.Advance(1.95);
        Assert.Null(resumedAt);
        h.Advance(0.1);
        Assert.NotNull(resumedAt);
        // The wait may overshoot by at most one frame of 1/60 s; the tiny margins absorb rounding
        // in the summed time.
        Assert.InRange(resumedAt!.Value - start, 2.0 - 1e-6, 2.0 + (1.0 / 60.0) + 1e-9);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(2f);
            resumedAt = h.Host.Time.TimeAsDouble;
        }
    }

    /// <summary>
    /// Each wait equals a whole number of frames, such as 5 frames of 0.02 s for 0.1 s. As a
    /// double, 0.1f is slightly more than 0.1, so an exact comparison could resume one frame late.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.02, 5)]
    [InlineData(0.4f, 0.05, 8)]
    [InlineData(0.5f, 1.0 / 60.0, 30)]
    public void FloatWaitEndingOnAFrameBoundaryResumesInThatFrame(float seconds, double frame, int frames)
    {
        var host = AddHost();
        h.Clock.StepSeconds = frame;
        h.Step();
        var resumedAfter = -1;
        var counted = 0;
        host.StartRoutine(Wait());
        // The two spare frames let a late resume show up as a wrong number, while a wait that
        // never ends still leaves the loop, with -1.
        for (var i = 1; i <= frames + 2 && resumedAfter < 0; i++)
        {
            h.Step();
            counted = i;
        }
        Assert.Equal(frames, resumedAfter);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(seconds);
            // The loop sets counted only after Step returns, so during step i it still holds i -
            // 1.
            resumedAfter = counted + 1;
        }
    }

    [Fact]
    public void EndOfFrameWaitRunsAfterDrawingInTheSameFrame()
    {
        var host = AddHost();
        var frames = new List<long>();
        h.Host.BeforeRender += _ => journal.Add($"draw@{h.Host.Time.FrameCount}");
        h.Step();
        // Removes the draw entry of frame 1, so that only frame 2 is compared.
        journal.Clear();
        host.StartRoutine(Eof());
        h.Step();
        Assert.Equal(new[] { "draw@2", "eof@2" }, journal);

        IEnumerator Eof()
        {
            // Carries the routine from the StartRoutine call into frame 2, so the next wait is met
            // inside a running frame.
            yield return null;
            yield return WaitForEndOfFrame.Instance;
            journal.Add($"eof@{h.Host.Time.FrameCount}");
        }
    }

    [Fact]
    public void NestedRoutinesAndWaitingOnAnotherRoutine()
    {
        var host = AddHost();
        var inner = host.StartRoutine(Inner());
        host.StartRoutine(Outer(inner));
        h.Step(5);
        // Inner runs to its first wait before Outer starts. Outer then waits on a routine that is
        // already running, and later on a bare iterator, which must finish before "outer-done" is
        // written.
        Assert.Equal(new[] { "inner-start", "inner-done", "outer-after-inner", "nested", "outer-done" }, journal);

        IEnumerator Inner()
        {
            journal.Add("inner-start");
            yield return null;
            yield return null;
            journal.Add("inner-done");
        }

        IEnumerator Outer(Routine waitFor)
        {
            yield return waitFor;
            journal.Add("outer-after-inner");
            yield return Nested();
            journal.Add("outer-done");
        }

        IEnumerator Nested()
        {
            journal.Add("nested");
            yield return null;
        }
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("disable")]
    [InlineData("deactivate")]
    public void StopsWithItsHost(string how)
    {
        var host = AddHost();
        var r = host.StartRoutine(Forever());
        h.Step(2);
        var before = journal.Count;
        switch (how)
        {
            case "destroy": host.Object.Destroy(); break;
            case "disable": host.Enabled = false; break;
            default: host.Object.SetActive(false); break;
        }
        h.Step(3);
        // Disabling or deactivating ends the routine for good, just as destroying does; it is not
        // merely paused.
        Assert.False(r.IsRunning);
        Assert.Equal(before, journal.Count);

        IEnumerator Forever()
        {
            while (true)
            {
                journal.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void ExceptionInRoutineIsLoggedAndEndsOnlyThatRoutine()
    {
        var host = AddHost();
        host.StartRoutine(Bad());
        var good = host.StartRoutine(Good());
        h.Step(3);
        Assert.Contains(h.Log.Lines, l => l.Contains("routine") && l.Contains("bad routine"));
        // Good waits before it writes, so three steps give three entries, including one for the
        // frame in which Bad threw.
        Assert.Equal(3, journal.Count);
        Assert.True(good.IsRunning);

        IEnumerator Bad()
        {
            yield return null;
            throw new InvalidOperationException("bad routine");
        }

        IEnumerator Good()
        {
            while (true)
            {
                yield return null;
                journal.Add("good");
            }
        }
    }

    /// <summary>
    /// The recorder serves only as a component to start routines on; its own Journal is separate
    /// from the journal field of this class.
    /// </summary>
    private Recorder AddHost()
    {
        var o = h.Host.CreateObject("host");
        return o.AddComponent<Recorder>();
    }
}
