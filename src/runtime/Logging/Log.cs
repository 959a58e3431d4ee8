using System.Collections.Concurrent;

namespace Quendal.Runtime.Logging;

/// <summary>
/// The engine log: one line per event. Lines go to every attached sink (stderr, the log file, a
/// test's capture list). Thread-safe: the hand-landmark thread logs too.
/// </summary>
/// <remarks>
/// Plain classes that are built without arguments log through <see cref="Current"/>, an ambient log
/// that flows with the execution context, so parallel tests each see only their own lines.
/// </remarks>
public sealed class Log
{
    private static readonly AsyncLocal<Log?> ambient = new();
    private static readonly Lazy<Log> fallback = new(() => CreateDefault());

    private readonly object gate = new();
    private readonly List<ILogSink> sinks = new();
    private readonly ConcurrentQueue<LogEntry>? captured;

    /// <summary>The longest message written whole; longer ones are cut in the middle (see <see cref="Shorten"/>).</summary>
    public const int MaxMessageLength = 2000;

    public Log(bool capture = false)
    {
        if (capture)
        {
            captured = new ConcurrentQueue<LogEntry>();
        }
    }

    /// <summary>The log of the running host, or the process default (stderr and the log file).</summary>
    public static Log Current
    {
        get => ambient.Value ?? fallback.Value;
        set => ambient.Value = value;
    }

    /// <summary>Every line logged so far, when this log captures (tests).</summary>
    public IReadOnlyList<LogEntry> Entries => captured is null ? Array.Empty<LogEntry>() : captured.ToArray();

    /// <summary>The captured messages, without their levels.</summary>
    public IReadOnlyList<string> Lines => Entries.Select(e => e.Message).ToArray();

    public event Action<LogEntry>? Logged;

    /// <summary>A capturing log made current for the calling flow; disposing restores the previous one.</summary>
    public static CaptureScope Capture()
    {
        var previous = ambient.Value;
        var log = new Log(capture: true);
        ambient.Value = log;
        return new CaptureScope(log, previous);
    }

    /// <summary>The terminal (from <paramref name="terminalLevel"/> up) and the log file (every line).</summary>
    public static Log CreateDefault(LogLevel terminalLevel = LogLevel.Warning)
    {
        var log = new Log();
        log.AddSink(new StderrLogSink(terminalLevel));
        var file = FileLogSink.TryOpenDefault();
        if (file is not null)
        {
            log.AddSink(file);
        }
        return log;
    }

    public void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception as one line: the context, the exception type and its message.</summary>
    public void Exception(string context, Exception exception) =>
        Write(LogLevel.Error, $"{context}: {exception.GetType().Name}: {exception.Message}");

    public void Write(LogLevel level, string message)
    {
        // One event is one line: fold any line breaks a message may carry.
        if (message.Contains('\n'))
        {
            message = message.Replace("\r", string.Empty).Replace('\n', ' ');
        }
        message = Shorten(message);
        var entry = new LogEntry(level, message);
        captured?.Enqueue(entry);
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                sink.Write(entry);
            }
        }
        Logged?.Invoke(entry);
    }

    /// <summary>
    /// A message cut to at most about <see cref="MaxMessageLength"/> characters: its start (what happened, and
    /// where) and its end stay, the middle gives way. A value quoted from a file can be megabytes long.
    /// </summary>
    public static string Shorten(string message)
    {
        if (message.Length <= MaxMessageLength)
        {
            return message;
        }
        var head = MaxMessageLength * 3 / 4;
        var tail = MaxMessageLength / 8;
        // Never split a surrogate pair.
        if (char.IsHighSurrogate(message[head - 1]))
        {
            head--;
        }
        if (char.IsLowSurrogate(message[message.Length - tail]))
        {
            tail--;
        }
        var cut = message.Length - head - tail;
        return string.Concat(message.AsSpan(0, head), $" [... {cut.ToString(System.Globalization.CultureInfo.InvariantCulture)} characters cut ...] ", message.AsSpan(message.Length - tail));
    }

    public void ClearCaptured()
    {
        captured?.Clear();
    }

    public readonly struct CaptureScope : IDisposable
    {
        private readonly Log? previous;

        internal CaptureScope(Log log, Log? previous)
        {
            Log = log;
            this.previous = previous;
        }

        public Log Log { get; }

        public void Dispose() => ambient.Value = previous;
    }
}
