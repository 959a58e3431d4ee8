namespace Quendal.Runtime.Logging;

public sealed class StderrLogSink : ILogSink
{
    public void Write(LogEntry entry) => Console.Error.WriteLine(entry.ToString());
}
