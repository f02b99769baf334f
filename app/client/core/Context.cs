using System.Threading.Tasks;
using Microsoft.Data.Sqlite;

namespace Quelto.Client;

/// <summary>What all parts of the client share, and the hand-off of work between the main thread and the workers.</summary>
public sealed class Context : AuthProvider
{
    private readonly Dictionary<Type, Service> services = [];
    private readonly Queue<Action> mainQueue = new();
    private readonly TokenVault _vault;
    private volatile AuthProvider? authorization;

    public Context(SceneObject host)
    {
        config = new Config();
        _vault = new TokenVault(config.keyPath);
        Host = host;
        host.Add<ContextComponent>().context = this;
    }

    /// <summary>Raised on the worker of the start-up.</summary>
    public event Action? onResume;

    /// <summary>Raised on the worker of a login.</summary>
    public event Action? onAuth;

    /// <summary>Raised on the worker that made a profile current.</summary>
    public event Action? onProfile;

    /// <summary>Raised on the thread that is about to wait for the network or to open the database.</summary>
    public event Action? onBlockingCall;

    public Config config { get; }
    public SceneObject Host { get; }
    public string platform => "android";
    public bool IsAuthenticated => authorization is not null;

    /// <summary>The database was created during this start.</summary>
    public bool IsInitialRun { get; internal set; }

    internal static long UnixNow => WallClock.Provider.GetUtcNow().ToUnixTimeSeconds();

    public T RegisterService<T>(T service) where T : Service
    {
        services.Add(service.GetType(), service);
        return service;
    }

    public T Service<T>() where T : Service => services.GetValueOrDefault(typeof(T)) as T
        ?? throw new ArgumentException($"No service registered with type of: {typeof(T).Name}");

    public void SetAuthorization(AuthProvider? provider)
    {
        this.Info(provider is null ? "Anonymous user" : "Authenticated user");
        authorization = provider;
    }

    public AuthHeader? GetAuthorization() => authorization?.GetAuthorization();

    /// <summary>Makes sure that the tokens' key can be read or made.</summary>
    internal void CheckVault() => _vault.Check();

    /// <summary>Opens a connection to the local database, for the caller to dispose.</summary>
    public Database Storage() => Storage(config.databasePath);

    /// <summary>Opens a connection to a database file of the client's: the database itself, or one that is being made.</summary>
    internal Database Storage(string path)
    {
        AnnounceBlockingCall();
        try
        {
            return new Database(path, _vault);
        }
        catch (SqliteException failure)
        {
            this.Error(failure.Message);
            throw new QueltoError.ClientFailure(FailureStatus.STORAGE_FAILURE, "DATABASE_CONNECTION_FAILURE", failure);
        }
    }

    /// <summary>
    /// Runs the task on a worker. It is given a progress reporter and a done reporter; the callbacks run on the main thread.
    /// </summary>
    public void QueueWorkTask(Action<Action<float>, Action> task, Action success,
        Action<QueltoError> failure, Action<float>? progress = null) =>
        QueueWorkTask<bool>((report, done) => task(report, () => done(true)), success is null ? null! : _ => success(), failure, progress);

    public void QueueWorkTask<T>(Action<Action<float>, Action<T>> task, Action<T> success,
        Action<QueltoError> failure, Action<float>? progress = null)
    {
        if (success is null || failure is null)
            throw new ArgumentException($"Callback action is null: {(success is null ? nameof(success) : nameof(failure))}");

        // Tasks block. On the pool's shared threads a burst of them would starve the very sockets that they wait for.
        var hold = Workers.Hold();
        Task.Factory.StartNew(Work, TaskCreationOptions.LongRunning);

        void Work()
        {
            using (hold)
            {
                try
                {
                    task(Report, result => QueueMainTask(() => success(result)));
                }
                catch (Exception thrown)
                {
                    QueueMainTask(() =>
                        failure(thrown as QueltoError ?? new QueltoError.ClientFailure(FailureStatus.TASK_FAILURE, thrown)));
                }
            }
        }

        void Report(float share)
        {
            if (progress is not null)
                QueueMainTask(() => progress(share));
        }
    }

    public void QueueMainTask(Action action)
    {
        lock (mainQueue)
            mainQueue.Enqueue(action);
    }

    /// <summary>Runs what is queued. An action that throws leaves the rest for the next frame.</summary>
    public void Update()
    {
        if (mainQueue.Count == 0)
            return;

        lock (mainQueue)
        {
            while (mainQueue.TryDequeue(out var action))
                action();
        }
    }

    internal void RaiseResume() => onResume?.Invoke();

    internal void RaiseAuth() => onAuth?.Invoke();

    internal void RaiseProfile() => onProfile?.Invoke();

    internal void AnnounceBlockingCall() => onBlockingCall?.Invoke();

    /// <summary>Drains the queue once a frame, for as long as the host lives.</summary>
    public sealed class ContextComponent : Behaviour
    {
        internal Context? context;

        protected override void OnFrame() => context?.Update();
    }
}
