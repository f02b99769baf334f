using System.Threading;

namespace Quelto;

public enum LogLevel
{
    TRACE,
    DEBUG,
    INFO,
    WARN,
    ERROR,
}

/// <summary>
/// Logging for the application layer: <c>this.Info("...")</c>. Every line is an ordinary message; its level shows in the text.
/// </summary>
public static class Loggable
{
    private static LogLevel logLevel = LogLevel.DEBUG;

    public static void SetLogLevel(this object caller, LogLevel level) => logLevel = level;

    public static LogLevel GetLogLevel(this object caller) => logLevel;

    public static bool IsTrace(this object caller) => logLevel == LogLevel.TRACE;

    public static bool IsDebug(this object caller) => logLevel <= LogLevel.DEBUG;

    public static void Log(this object caller, LogLevel level, object? message)
    {
        if (level < logLevel)
            return;

        string thread = Thread.CurrentThread.IsBackground && !MainThread.IsCurrent
            ? $"worker-{Environment.CurrentManagedThreadId}"
            : "main";
        Engine.Log.Info($".{WallClock.Now.Millisecond} {thread} {level} [{caller.GetType().Name}] {message}");
    }

    public static void Trace(this object caller, object? message) => caller.Log(LogLevel.TRACE, message);

    public static void Debug(this object caller, object? message) => caller.Log(LogLevel.DEBUG, message);

    public static void Info(this object caller, object? message) => caller.Log(LogLevel.INFO, message);

    public static void Warn(this object caller, object? message) => caller.Log(LogLevel.WARN, message);

    public static void Error(this object caller, object? message) => caller.Log(LogLevel.ERROR, message);
}
