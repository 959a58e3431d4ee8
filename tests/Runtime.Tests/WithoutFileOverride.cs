/*
 * Runs a delegate on a new thread whose effective capabilities no longer let it bypass file
 * permissions, then hands the result or the failure back to the caller. Run starts the thread,
 * DropOverride changes its capabilities through libc before the work begins, and the thread ends
 * with the work, so the caller's own rights stay as they were.
 */
using System.Runtime.InteropServices;

namespace Quendal.Runtime.Tests;

/// <summary>
/// Runs code on a thread that file permissions apply to. The tests run as root here, and root reads a
/// mode-000 file anyway; Linux capabilities are per thread, so one thread can give up overriding them.
/// </summary>
internal static class WithoutFileOverride
{
    private const uint CapabilityVersion3 = 0x20080522;
    private const int CapDacOverride = 1;
    private const int CapDacReadSearch = 2;

    /// <summary>
    /// The work must do its file access on this thread: tasks it starts elsewhere, or a lazy
    /// sequence it returns, would run with the override still in place.
    /// </summary>
    public static T Run<T>(Func<T> work)
    {
        T result = default!;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                DropOverride();
                result = work();
            }
            catch (Exception e)
            {
                // An exception that escaped the thread would end the process, so it is kept and
                // rethrown on the calling thread as an inner exception.
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("The code run without the file override failed", failure);
        }
        return result;
    }

    private static void DropOverride()
    {
        var header = new CapHeader { Version = CapabilityVersion3, Pid = 0 };
        // Version 3 of the call fills two entries of 32 capabilities each; bits 1 and 2 are both
        // in the first. Pid 0 means the calling thread.
        var data = new CapData[2];
        if (capget(ref header, data) != 0)
        {
            throw new InvalidOperationException("capget failed: " + Marshal.GetLastPInvokeError());
        }
        // A thread with neither capability in effect has nothing to drop.
        if ((data[0].Effective & ((1u << CapDacOverride) | (1u << CapDacReadSearch))) == 0)
        {
            return;
        }
        data[0].Effective &= ~((1u << CapDacOverride) | (1u << CapDacReadSearch));
        if (capset(ref header, data) != 0)
        {
            throw new InvalidOperationException("capset failed: " + Marshal.GetLastPInvokeError());
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int capget(ref CapHeader header, [Out] CapData[] data);

    [DllImport("libc", SetLastError = true)]
    private static extern int capset(ref CapHeader header, CapData[] data);

    [StructLayout(LayoutKind.Sequential)]
    private struct CapHeader
    {
        public uint Version;
        public int Pid;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct CapData
    {
        public uint Effective;
        public uint Permitted;
        public uint Inheritable;
    }
}
