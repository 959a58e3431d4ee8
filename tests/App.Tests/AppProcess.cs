using System.Diagnostics;
using System.Text;

namespace Quendal.App.Tests;

/// <summary>Runs the built app as its own process, with its config, state and log folders in a temporary directory.</summary>
public sealed class AppProcess : IDisposable
{
    private readonly StringBuilder stderr = new();
    private readonly StringBuilder stdout = new();

    /// <param name="prepare">Runs with the home folder before the app starts (to put files in place).</param>
    /// <param name="showcases">Runs the showcase runner (the app with its development scenes) in place of the app.</param>
    public AppProcess(IEnumerable<string> args, IDictionary<string, string?>? environment = null, Action<string>? prepare = null, bool showcases = false)
    {
        Home = Directory.CreateTempSubdirectory("quendal-app-").FullName;
        prepare?.Invoke(Home);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var info = new ProcessStartInfo(dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, showcases ? "Quendal.Showcases.dll" : "Quendal.App.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["XDG_CONFIG_HOME"] = Path.Combine(Home, "config");
        info.Environment["XDG_STATE_HOME"] = Path.Combine(Home, "state");
        foreach (var (k, v) in environment ?? new Dictionary<string, string?>())
        {
            if (v is null)
            {
                info.Environment.Remove(k);
            }
            else
            {
                info.Environment[k] = v;
            }
        }
        Process = Process.Start(info)!;
        Process.ErrorDataReceived += (_, e) => { lock (stderr) { stderr.AppendLine(e.Data); } };
        Process.OutputDataReceived += (_, e) => { lock (stdout) { stdout.AppendLine(e.Data); } };
        Process.BeginErrorReadLine();
        Process.BeginOutputReadLine();
    }

    public Process Process { get; }

    public string Home { get; }

    /// <summary>The preference file the app uses.</summary>
    public string PreferencesPath => Path.Combine(Home, "config", "quendal", "preferences.json");

    /// <summary>The log file the app writes: every line, whatever reaches the terminal.</summary>
    public string LogText
    {
        get
        {
            var file = Path.Combine(Home, "state", "quendal", "quendal.log");
            return File.Exists(file) ? File.ReadAllText(file) : string.Empty;
        }
    }

    public string Stderr
    {
        get
        {
            lock (stderr)
            {
                return stderr.ToString();
            }
        }
    }

    public string Output
    {
        get
        {
            lock (stdout)
            {
                return stdout.ToString();
            }
        }
    }

    /// <summary>Waits for the exit and returns its code; fails the test if the app hangs.</summary>
    public int WaitForExit(int seconds = 60)
    {
        if (!Process.WaitForExit(seconds * 1000))
        {
            Process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not exit within {seconds} s. stderr: {Stderr}");
        }
        Process.WaitForExit();
        return Process.ExitCode;
    }

    public bool WaitForStderr(string text, int seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            if (Stderr.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
            if (Process.HasExited)
            {
                return Stderr.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(20);
        }
        return false;
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
        }
        Process.Dispose();
        try
        {
            Directory.Delete(Home, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
