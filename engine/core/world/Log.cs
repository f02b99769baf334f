namespace Quelto.Engine;

public enum LogKind { Info, Warning, Error, Assert, Exception }

/// <summary>One line of the log. <paramref name="Context"/> says which object it is about, if any.</summary>
public sealed record LogEntry(LogKind Kind, string Message, string StackTrace, string? Context)
{
    public bool IsError => Kind >= LogKind.Error;

    public override string ToString() =>
        (Context is null ? Message : $"{Message} [{Context}]") + (StackTrace == "" ? "" : $"\n{StackTrace}");
}

/// <summary>The application's log. Any thread may write to it.</summary>
public static class Log
{
    private static readonly HashSet<string> FaultsSeen = [];
    private static bool _announcing;

    /// <summary>Raised at once, on the thread that wrote. For sinks.</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>Raised on the main thread. What a listener itself logs is not announced again.</summary>
    public static event Action<LogEntry>? Received;

    public static void Info(string message, object? context = null) => Write(LogKind.Info, message, "", context);

    public static void Warning(string message, object? context = null) => Write(LogKind.Warning, message, "", context);

    public static void Error(string message, object? context = null) => Write(LogKind.Error, message, "", context);

    public static void Assert(bool condition, string message, object? context = null)
    {
        if (!condition)
            Write(LogKind.Assert, message, "", context);
    }

    public static void Exception(Exception exception, object? context = null)
    {
        string cause = exception.InnerException is { } inner ? $"\nCaused by {inner}" : "";
        Write(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace + cause, context);
    }

    /// <summary>
    /// An exception that the frame caught in one of its pieces (a component's callback, a body's contacts, a scheduled step), which it
    /// skipped. Such a fault tends to come back in every frame until its cause goes, so the same one in the same place is logged once.
    /// </summary>
    public static void Fault(Exception exception, object? context = null)
    {
        string place = $"{context}\n{exception.GetType().FullName}: {exception.Message}\n{exception.StackTrace}";
        bool isNew;
        lock (FaultsSeen)
            isNew = FaultsSeen.Add(place);

        if (isNew)
            Exception(exception, context);
    }

    /// <summary>Runs code that belongs to someone else: an exception ends only that call and is logged once.</summary>
    public static void Guard(Action? action, object? context = null)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception exception)
        {
            Fault(exception, context);
        }
    }

    /// <summary>Raises an event so that one listener's exception does not keep it from the others.</summary>
    public static void GuardEach<T>(Action<T>? listeners, T argument)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                listener(argument);
            }
            catch (Exception exception)
            {
                Fault(exception, listener.Target);
            }
        }
    }

    public static void GuardEach(Action? listeners)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
            Guard(listener, listener.Target);
    }

    private static void Write(LogKind kind, string message, string stackTrace, object? context)
    {
        var entry = new LogEntry(kind, message, stackTrace, context?.ToString());
        Written?.Invoke(entry);
        if (Received is null)
            return;

        if (MainThread.IsCurrent)
            Announce(entry);
        else
            MainThread.Post(() => Announce(entry));
    }

    private static void Announce(LogEntry entry)
    {
        if (_announcing)
            return;

        _announcing = true;
        GuardEach(Received, entry);
        _announcing = false;
    }
}
