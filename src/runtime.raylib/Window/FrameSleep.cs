/*
 * Suspends the calling thread with libc's nanosleep, carrying on with the time left when a signal
 * cuts it short and falling back to Thread.Sleep on any other error.
 */
using System.Runtime.InteropServices;

namespace Quendal.Runtime.Raylib.Window;

/// <summary>Sleeps to the nanosecond asked for (the runtime's own sleep rounds to whole milliseconds).</summary>
internal static partial class FrameSleep
{
    private const int Interrupted = 4;

    public static unsafe void For(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }
        var ns = (long)(seconds * 1e9);
        // Nanoseconds must stay below one billion, so 1.5 seconds becomes 1 and 500,000,000.
        var request = new TimeSpec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
        TimeSpec rest;
        while (NanoSleep(&request, &rest) != 0)
        {
            if (Marshal.GetLastPInvokeError() != Interrupted)
            {
                Thread.Sleep(TimeSpan.FromSeconds(seconds));
                return;
            }
            // Asking for the full time again would lengthen the sleep with every signal.
            request = rest;
        }
    }

    [LibraryImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static unsafe partial int NanoSleep(TimeSpec* request, TimeSpec* remaining);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
