namespace Quendal.Runtime.Logging;

/// <summary>The terminal: warnings and errors only unless asked for more, since the log file keeps every line.</summary>
public sealed class StderrLogSink : ILogSink
{
    private readonly TextWriter? writer;

    /// <param name="minimumLevel">The least level shown.</param>
    /// <param name="writer">Where lines go; standard error when null.</param>
    public StderrLogSink(LogLevel minimumLevel = LogLevel.Warning, TextWriter? writer = null)
    {
        MinimumLevel = minimumLevel;
        this.writer = writer;
    }

    public LogLevel MinimumLevel { get; }

    public void Write(LogEntry entry)
    {
        if (entry.Level >= MinimumLevel)
        {
            (writer ?? Console.Error).WriteLine(entry.ToString());
        }
    }
}
