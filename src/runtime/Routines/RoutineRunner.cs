using System.Collections;
using Quendal.Runtime.Core;
using Quendal.Runtime.Logging;

namespace Quendal.Runtime.Routines;

/// <summary>Keeps the running routines and resumes each in the frame phase its wait names.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly List<Routine> scratch = new();
    private readonly Func<double> gameTime;
    private readonly Func<double> realTime;
    private readonly Func<long> frame;

    public RoutineRunner(Log log, Func<double> gameTime, Func<double> realTime, Func<long> frame)
    {
        Log = log;
        this.gameTime = gameTime;
        this.realTime = realTime;
        this.frame = frame;
    }

    public Log Log { get; }

    public int Count => routines.Count;

    internal double GameTimeNow => gameTime();

    internal double RealTimeNow => realTime();

    internal long Frame => frame();

    public Routine Start(Component? host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var r = new Routine(host, body);
        if (host is not null && !host.IsActiveAndEnabled)
        {
            Log.Warning($"Routine not started: {host} is inactive");
            r.Stop();
            return r;
        }
        if (r.Step(this))
        {
            routines.Add(r);
            if (host is not null)
            {
                (host.OwnRoutines ??= new()).Add(r);
            }
        }
        return r;
    }

    /// <summary>Stops the routines of one component; every disable asks, so it looks only at that component's own.</summary>
    public void StopAll(Component host)
    {
        if (host.OwnRoutines is not { } own)
        {
            return;
        }
        foreach (var r in own)
        {
            r.Stop();
        }
    }

    /// <summary>The frame pass: resumes routines waiting for a frame, for time or for a condition.</summary>
    public void Update() => Resume(phase: 0);

    public void EndOfFrame() => Resume(phase: 1);

    public void AfterFixedStep() => Resume(phase: 2);

    private void Resume(int phase)
    {
        if (routines.Count == 0)
        {
            return;
        }
        // Routines started while resuming wait for the next pass.
        scratch.Clear();
        scratch.AddRange(routines);
        foreach (var r in scratch)
        {
            if (!r.IsRunning)
            {
                continue;
            }
            if (r.Host is not null && !r.Host.IsActiveAndEnabled)
            {
                r.Stop();
                continue;
            }
            if (Ready(r, phase))
            {
                r.WaitOn = null;
                r.Step(this);
            }
        }
        var kept = 0;
        for (var i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.IsRunning)
            {
                routines[kept++] = r;
            }
            else
            {
                r.Host?.OwnRoutines?.Remove(r);
            }
        }
        routines.RemoveRange(kept, routines.Count - kept);
        scratch.Clear();
    }

    // Waits are given in float seconds (0.1f is a hair above 0.1): a margin well below a frame keeps a
    // wait that ends exactly on a frame boundary from slipping to the next frame.
    private const double WakeMargin = 1e-5;

    private bool Ready(Routine r, int phase) => r.Wait switch
    {
        Routine.WaitKind.NextFrame => phase == 0 && Frame >= r.WakeFrame,
        Routine.WaitKind.Seconds => phase == 0 && GameTimeNow >= r.WakeTime - WakeMargin,
        Routine.WaitKind.Realtime => phase == 0 && RealTimeNow >= r.WakeTime - WakeMargin,
        Routine.WaitKind.EndOfFrame => phase == 1,
        Routine.WaitKind.FixedStep => phase == 2,
        Routine.WaitKind.Condition => phase == 0 && (r.WaitOn?.IsDone ?? true),
        _ => false,
    };
}
