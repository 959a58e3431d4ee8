using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quendal.Tests.Support;

/// <summary>
/// A private X server for window tests: started on a free display number, stopped (by its own process)
/// when disposed. Where Xvfb is not installed, tests fall back to the session's display or skip.
/// </summary>
public sealed partial class XvfbServer : IDisposable
{
    private readonly Process process;

    private XvfbServer(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    public static string? XvfbPath => FindOnPath("Xvfb");

    /// <summary>Why window tests cannot run here, or null when they can (Xvfb installed, or a display to use).</summary>
    public static string? SkipReason =>
        XvfbPath is not null || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? null
            : "No display and Xvfb is not installed (Debian package xvfb); window tests skipped";

    /// <summary>Starts Xvfb on a free display; throws when it is installed but does not come up.</summary>
    public static XvfbServer Start()
    {
        var exe = XvfbPath ?? throw new InvalidOperationException("Xvfb is not installed");
        var first = 100 + (Environment.ProcessId % 300);
        for (var k = 0; k < 40; k++)
        {
            var n = first + k;
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock"))
            {
                continue;
            }
            var p = Process.Start(new ProcessStartInfo(exe, $":{n} -screen 0 1280x1024x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var watch = Stopwatch.StartNew();
            while (watch.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return new XvfbServer(p, $":{n}");
                }
                Thread.Sleep(20);
            }
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit();
            }
        }
        throw new InvalidOperationException("Xvfb did not start on any free display");
    }

    /// <summary>Points this process (the managed and the native environment) at a display.</summary>
    public static void UseDisplay(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        _ = SetEnv("DISPLAY", display, 1);
    }

    public void Dispose()
    {
        // A polite stop lets Xvfb remove its socket and lock file; a hard one only if it will not go.
        if (!process.HasExited)
        {
            _ = Kill(process.Id, 15);
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                process.WaitForExit();
            }
        }
        process.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':'))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f))
            {
                return f;
            }
        }
        return null;
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
