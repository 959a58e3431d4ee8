/*
 * Ranks log entries by ascending severity; sinks compare with >=, so order matters.
 */
namespace Quendal.Runtime.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
