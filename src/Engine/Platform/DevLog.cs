namespace VantorEngine;

/// <summary>Severity of a developer log line.</summary>
public enum LogLevel
{
    /// <summary>Development detail, written only while <see cref="DevLog.Enabled"/>.</summary>
    Info,

    /// <summary>Something recovered from; always written.</summary>
    Warning,

    /// <summary>Something failed; always written.</summary>
    Error,
}

/// <summary>The developer log: info lines only when enabled (debug runs), warnings and errors always.</summary>
public static class DevLog
{
    /// <summary>Writes info lines when true; off by default.</summary>
    public static bool Enabled { get; set; }

    /// <summary>Where lines go; standard error by default.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    /// <summary>Raised for every line written, after the sink.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Writes an info line when the log is enabled.</summary>
    public static void Log(string message)
    {
        if (Enabled)
        {
            Write(LogLevel.Info, message);
        }
    }

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    internal static void Reset()
    {
        Enabled = false;
        Sink = DefaultSink;
        Written = null;
    }

    private static void Write(LogLevel level, string message)
    {
        Sink(level, message);
        Written?.Invoke(level, message);
    }

    private static void DefaultSink(LogLevel level, string message) => Console.Error.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
}
