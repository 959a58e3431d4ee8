using System.Collections;
using Quendal.Runtime.Core;

namespace Quendal.Runtime.Routines;

/// <summary>
/// A resumable routine hosted by a component. It runs to its first wait when started; yield
/// <c>null</c> for one frame, a <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>,
/// <see cref="WaitForFixedUpdate"/>, an <see cref="IWait"/>, another <see cref="Routine"/> (waits for it
/// to finish) or a nested <see cref="IEnumerator"/>. It stops when its host is destroyed or disabled.
/// </summary>
public sealed class Routine : IWait
{
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(Component? host, IEnumerator body)
    {
        Host = host;
        stack.Push(body);
    }

    public Component? Host { get; }

    public bool IsRunning { get; private set; } = true;

    public bool IsDone => !IsRunning;

    internal WaitKind Wait { get; set; }

    internal double WakeTime { get; set; }

    internal long WakeFrame { get; set; }

    internal IWait? WaitOn { get; set; }

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
        WaitOn = null;
    }

    /// <summary>Runs the routine to its next wait; false when it has finished.</summary>
    internal bool Step(RoutineRunner runner)
    {
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                runner.Log.Exception($"Exception in routine of {(Host is null ? "host" : Host.ToString())}", e);
                Stop();
                return false;
            }
            if (!IsRunning)
            {
                return false;
            }
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case null:
                    Wait = WaitKind.NextFrame;
                    WakeFrame = runner.Frame + 1;
                    return true;
                case WaitForSeconds s:
                    Wait = WaitKind.Seconds;
                    WakeTime = runner.GameTimeNow + s.Seconds;
                    return true;
                case WaitForSecondsRealtime r:
                    Wait = WaitKind.Realtime;
                    WakeTime = runner.RealTimeNow + r.Seconds;
                    return true;
                case WaitForEndOfFrame:
                    Wait = WaitKind.EndOfFrame;
                    return true;
                case WaitForFixedUpdate:
                    Wait = WaitKind.FixedStep;
                    return true;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case IWait w:
                    if (w.IsDone)
                    {
                        continue;
                    }
                    Wait = WaitKind.Condition;
                    WaitOn = w;
                    return true;
                default:
                    // Unknown values wait one frame, as a plain yield would.
                    Wait = WaitKind.NextFrame;
                    WakeFrame = runner.Frame + 1;
                    return true;
            }
        }
        IsRunning = false;
        return false;
    }

    internal enum WaitKind
    {
        NextFrame,
        Seconds,
        Realtime,
        EndOfFrame,
        FixedStep,
        Condition,
    }
}
