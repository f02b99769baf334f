using System.Threading;
using System.Threading.Tasks;

namespace Quelto.Engine;

/// <summary>Work off the main thread. It is counted, so that a stepped clock can wait for it and quitting can let it finish.</summary>
public static class Workers
{
    // An object rather than a number: work that outlives its world then reports to that world's count, not to the next one's.
    private static readonly Tally Outstanding = new();
    private static readonly CancellationTokenSource Stop = new();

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
        var hold = Hold();
        var stopping = Stopping;
        Task.Run(body).ContinueWith(done =>
        {
            if (!stopping.IsCancellationRequested)
                MainThread.Post(() => work.End(done));

            hold.Dispose();
        }, TaskContinuationOptions.ExecuteSynchronously);
        return work;
    }

    /// <summary>Counts work on a thread of the caller's own as outstanding until the result is disposed.</summary>
    public static IDisposable Hold() => new Ticket(Outstanding);

    /// <summary>Blocks until nothing is outstanding; false if that takes longer than the given real time.</summary>
    public static bool WaitUntilIdle(TimeSpan patience) => Outstanding.Idle.Wait(patience);

    internal static void Shutdown()
    {
        Stop.Cancel();
        WaitUntilIdle(TimeSpan.FromSeconds(3));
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
