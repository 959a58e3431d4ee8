using System.Runtime.InteropServices;

namespace Quendal.Runtime.Prefs;

/// <summary>
/// Flushes a folder's entries to disk. A rename is durable only once its folder is: after a power cut the
/// folder may still name the old file, or neither. .NET cannot open a folder, so this asks the kernel.
/// </summary>
public static class DirectorySync
{
    private const int ReadOnly = 0;
    private const int Directory = 0x10000;
    private static bool unavailable;

    /// <summary>True once flushed; false where the platform or the file system cannot (the rename itself stands).</summary>
    public static bool TryFlush(string folder)
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return false;
        }
        try
        {
            var fd = open(folder, ReadOnly | Directory);
            if (fd < 0)
            {
                return false;
            }
            try
            {
                return fsync(fd) == 0;
            }
            finally
            {
                close(fd);
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
