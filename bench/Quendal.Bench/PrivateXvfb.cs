using System.Diagnostics;

namespace Quendal.Bench;

/// <summary>An X server of the benchmark's own, so the window's figures do not depend on a desktop; stopped when disposed.</summary>
public sealed class PrivateXvfb : IDisposable
{
    private readonly Process process;

    private PrivateXvfb(Process process, string display)
    {
        this.process = process;
        Display = display;
    }

    public string Display { get; }

    /// <summary>Starts Xvfb on a free display number; null when Xvfb is not installed or does not come up.</summary>
    public static PrivateXvfb? Start()
    {
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (exe is null)
        {
            return null;
        }
        for (var n = 400 + (Environment.ProcessId % 200); n < 700; n++)
        {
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
                    return new PrivateXvfb(p, $":{n}");
                }
                Thread.Sleep(20);
            }
            if (!p.HasExited)
            {
                p.Kill();
                p.WaitForExit();
            }
        }
        return null;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }
}
