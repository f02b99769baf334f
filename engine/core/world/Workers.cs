using System.Threading;
using System.Threading.Tasks;

namespace Quelto.Engine;

/// <summary>Work off the main thread. It is counted, so that a stepped clock can wait for it and quitting can let it finish.</summary>
public static class Workers
{
    // An object rather than a number: work that outlives its world then reports to that world's count, not to the next one's.
    private static readonly Tally Outstanding = new();
    private static readonly CancellationTokenSource Stop = new();

    // Main thread only.
    private static readonly List<(Action Begin, IDisposable Hold)> AfterFrame = [];
    private static bool _isInFrame;

    /// <summary>Cancelled when the application quits.</summary>
    public static CancellationToken Stopping => Stop.Token;

    /// <summary>The result finishes on the main thread. An exception is handed over in it, not logged.</summary>
    public static Work<T> Run<T>(Func<T> body) => RunAsync(() => Task.FromResult(body()));

    public static Work<bool> Run(Action body) => Run(() =>
    {
        body();
        return true;
    });

    public static Work<T> RunAsync<T>(Func<Task<T>> body)
    {
        var work = new Work<T>();
        Begin(work, Hold(), body);
        return work;
    }

    /// <summary>
    /// The same, but work that a frame's logic asks for begins once that logic is done, so that the frame keeps the processor for
    /// the rest of its own work. The frame that finds a page asks for the page's model, whose decoding took the processor from it
    /// for the few milliseconds of that frame's guide and tasks that were left. Asked for outside a frame, it begins at once.
    /// </summary>
    public static Work<T> RunAfterFrame<T>(Func<T> body)
    {
        if (!_isInFrame || !MainThread.IsCurrent)
            return Run(body);

        var work = new Work<T>();
        var hold = Hold();
        AfterFrame.Add((() => Begin(work, hold, () => Task.FromResult(body())), hold));
        return work;
    }

    public static Work<bool> RunAfterFrame(Action body) => RunAfterFrame(() =>
    {
        body();
        return true;
    });

    /// <summary>Counts work on a thread of the caller's own as outstanding until the result is disposed.</summary>
    public static IDisposable Hold() => new Ticket(Outstanding);

    /// <summary>Blocks until nothing is outstanding; false if that takes longer than the given real time.</summary>
    public static bool WaitUntilIdle(TimeSpan patience) => Outstanding.Idle.Wait(patience);

    /// <summary>From here until <see cref="FrameEnds"/> the world steps a frame's logic.</summary>
    internal static void FrameBegins() => _isInFrame = true;

    internal static void FrameEnds()
    {
        _isInFrame = false;
        var waiting = AfterFrame.ToArray();
        AfterFrame.Clear();
        foreach (var (begin, _) in waiting)
            begin();
    }

    internal static void Shutdown()
    {
        Stop.Cancel();

        // Work that never began has nobody left to report to.
        AfterFrame.ForEach(waiting => waiting.Hold.Dispose());
        AfterFrame.Clear();
        WaitUntilIdle(TimeSpan.FromSeconds(3));
    }

    private static void Begin<T>(Work<T> work, IDisposable hold, Func<Task<T>> body)
    {
        var stopping = Stopping;
        Task.Run(() =>
        {
            // The frame that begins a page's load at its end lost the processor for 3 to 5 ms to the worker that it woke.
            BackgroundPriority.WakeBehindThisThread();
            return body();
        }).ContinueWith(done =>
        {
            if (!stopping.IsCancellationRequested)
                MainThread.Post(() => work.End(done));

            hold.Dispose();
        }, TaskContinuationOptions.ExecuteSynchronously);
    }

    private sealed class Tally
    {
        private int _count;

        public ManualResetEventSlim Idle { get; } = new(true);

        public void Change(int by)
        {
            lock (Idle)
            {
                _count += by;
                if (_count == 0)
                    Idle.Set();
                else
                    Idle.Reset();
            }
        }
    }

    private sealed class Ticket : IDisposable
    {
        private Tally? _tally;

        public Ticket(Tally tally) => (_tally = tally).Change(+1);

        public void Dispose() => Interlocked.Exchange(ref _tally, null)?.Change(-1);
    }
}

/// <summary>The outcome of <see cref="Workers.Run{T}"/>.</summary>
public sealed class Work<T> : Operation
{
    public T? Result { get; private set; }

    public Exception? Failure { get; private set; }

    internal void End(Task<T> done)
    {
        if (done.IsCompletedSuccessfully)
            Result = done.Result;
        else
            Failure = done.Exception?.InnerException ?? new OperationCanceledException();

        Finish();
    }
}
