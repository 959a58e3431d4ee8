using System.Runtime.InteropServices;
using OpenCvSharp;

namespace Quendal.Runtime.OpenCv.Camera;

/// <summary>
/// Keeps OpenCV's own warnings (a camera that cannot be opened, a codec probe) off stderr: the game
/// says what went wrong in its own log. The level is set in the process environment before OpenCV
/// first reads it, and again through the library once it is loaded.
/// </summary>
public static partial class OpenCvLogging
{
    private static int silenced;

    public static void Silence()
    {
        if (Interlocked.Exchange(ref silenced, 1) != 0)
        {
            return;
        }
        if (Environment.GetEnvironmentVariable("OPENCV_LOG_LEVEL") is null)
        {
            Environment.SetEnvironmentVariable("OPENCV_LOG_LEVEL", "SILENT");
            if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
            {
                // The managed environment is a copy: the native library reads the process's own.
                _ = SetEnv("OPENCV_LOG_LEVEL", "SILENT", 1);
            }
        }
        if (OpenCvNative.IsAvailable)
        {
            Cv2.SetLogLevel(LogLevel.SILENT);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
