namespace Quendal.Runtime.Logging;

/// <summary>Appends log lines to a file under the user's state folder (XDG_STATE_HOME, else ~/.local/state).</summary>
public sealed class FileLogSink : ILogSink
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public static string DefaultPath()
    {
        var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state))
        {
            state = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        }
        return Path.Combine(state, "quendal", "quendal.log");
    }

    /// <summary>The default log file, or null when it cannot be opened (a read-only home must not stop the game).</summary>
    public static FileLogSink? TryOpenDefault()
    {
        try
        {
            return new FileLogSink(DefaultPath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("warning: log file unavailable: " + e.Message);
            return null;
        }
    }

    public void Write(LogEntry entry)
    {
        writer.WriteLine(DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture) + " " + entry);
    }
}
