using System.Runtime.InteropServices;

namespace Quendal.Runtime.Assets;

/// <summary>
/// Tells a regular file from a device, pipe or socket before it is opened: opening a pipe blocks, and a
/// device such as /dev/zero reads forever. .NET does not expose a file's type, so this asks the kernel.
/// </summary>
public static class RegularFile
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int FileTypeMask = 0xF000;
    private const int Regular = 0x8000;
    private static bool unavailable;

    /// <summary>True for a regular file (links followed), or when the platform cannot say.</summary>
    public static bool Is(string path)
    {
        if (unavailable || !OperatingSystem.IsLinux())
        {
            return true;
        }
        // struct statx has one layout on every architecture; stx_mode is a 16-bit field at byte 28.
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                // The open that follows reports a missing or forbidden file in its own words.
                return true;
            }
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            unavailable = true;
            return true;
        }
        return (BitConverter.ToUInt16(buffer, ModeOffset) & FileTypeMask) == Regular;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
