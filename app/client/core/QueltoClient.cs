using Quelto.Service;

namespace Quelto.Client;

/// <summary>The application's one entry to the back end. There is one for each load of the main scene.</summary>
public sealed partial class QueltoClient : Service, AuthProvider
{
    private readonly Storage storage;

    public QueltoClient(SceneObject host)
        : base(new Context(host))
    {
        storage = new Storage(context);
        rest.SetEndpoint(context.config.authUrl);
        context.RegisterService(this);

        // The services hear of start-up and login in this order, and the feed needs the current profile.
        Locale = context.RegisterService(new LocaleService(context));
        Bundle = context.RegisterService(new BundleService(context));
        Profile = context.RegisterService(new ProfileService(context));
        Char = context.RegisterService(new CharService(context));
        Feed = context.RegisterService(new FeedService(context));
        Music = context.RegisterService(new MusicService(context));
        Audio = context.RegisterService(new AudioService(context));
        Service = new QueltoService(new QueltoPlayerProvider(context), Music, Audio.QueltoAudioService);
    }

    public LocaleService Locale { get; }
    public BundleService Bundle { get; }
    public ProfileService Profile { get; }
    public CharService Char { get; }
    public FeedService Feed { get; }
    public MusicService Music { get; }
    public AudioService Audio { get; }
    public QueltoService Service { get; }

    public bool IsReady { get; private set; }
    public bool IsProduction => context.config.production;
    public bool IsInitialRun => context.IsInitialRun;

    /// <summary>Starts the client. It succeeds without a network.</summary>
    public void Resume(Action onSuccess, Action<QueltoError.ClientFailure> onFailure, bool eraseDatabase = false)
    {
        this.Info("Resume");
        if (IsReady)
        {
            onSuccess();
            return;
        }

        QueueWorkTask(() => Start(eraseDatabase), onSuccess, error =>
        {
            var failure = error as QueltoError.ClientFailure
                ?? new(FailureStatus.TASK_FAILURE, $"Unexpected resume error: {error.Message}", error);
            Engine.Log.Error($"The client cannot start: {failure.status} {failure.Message}"
                + (failure.InnerException is { } cause ? $": {cause.Message}" : ""));
            onFailure(failure);
        });
    }

    private void Start(bool eraseDatabase)
    {
        storage.Prepare(false);
        if (eraseDatabase)
        {
            storage.EraseDatabase();
            // A login read before the erase went with the database, and must not outlive it here.
            auth = null;
        }

        new Schema(context).Migrate(context.config.schemaVersion);
        context.CheckVault();
        context.SetAuthorization(GetAuth() is null ? null : this);
        context.RaiseResume();
        IsReady = true;
    }
}
