/*
 * Receives each entry that Log writes.
 */
namespace Quendal.Runtime.Logging;

public interface ILogSink
{
    /// <summary>
    /// Called under Log's lock, so slow writes block other loggers.
    /// </summary>
    void Write(LogEntry entry);
}
