using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Quelto.Engine;

/// <summary>The thread that steps the world and alone may touch scenes.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static int _id = Environment.CurrentManagedThreadId;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == _id;

    /// <summary>Makes the calling thread the main one.</summary>
    public static void Claim() => _id = Environment.CurrentManagedThreadId;

    /// <summary>Runs the action at the start of the next frame. Any thread may call this.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    public static void Require([CallerMemberName] string operation = "")
    {
        if (!IsCurrent)
            throw new InvalidOperationException($"{operation} was called on a worker thread. Hand it over with MainThread.Post.");
    }

    internal static void RunPosted()
    {
        for (int left = Posted.Count; left > 0 && Posted.TryDequeue(out var action); left--)
            Log.Guard(action);
    }
}
