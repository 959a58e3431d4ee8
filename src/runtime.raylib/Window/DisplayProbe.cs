using System.Runtime.InteropServices;

namespace Quendal.Runtime.Raylib.Window;

/// <summary>
/// Checks cheaply that a window can open before raylib tries: raylib ends the whole process when it
/// cannot reach a display, so the game asks first and can say what is missing.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when an X display answers and OpenGL is there; otherwise a sentence saying what is missing.</summary>
    public static string? FindProblem() => FindProblem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? FindProblem(string? display, string? waylandDisplay)
    {
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(waylandDisplay)
                ? "No display: DISPLAY is not set. Start Quendal from a desktop session, under Xvfb (xvfb-run -a), or with --headless."
                : "No X display: WAYLAND_DISPLAY is set but DISPLAY is not, and the window needs X11 (enable XWayland), or run with --headless.";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "Cannot open a window: libX11.so.6 is missing (Debian package libx11-6).";
        }
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var name = Marshal.StringToCoTaskMemUTF8(display);
            try
            {
                var handle = open((byte*)name);
                if (handle == 0)
                {
                    return $"No display: the X server at DISPLAY=\"{display}\" cannot be opened. Check that it runs and that you may use it, or run with --headless.";
                }
                close(handle);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
        {
            return "Cannot open a window: OpenGL (libGL.so.1) is missing (Debian packages libgl1 and libgl1-mesa-dri).";
        }
        NativeLibrary.Free(gl);
        return null;
    }
}
