namespace Quelto.Client;

/// <summary>A part of the client that makes requests of the application endpoint.</summary>
public abstract class Service(Context context) : Module(context)
{
    public bool IsAuthenticated => context.IsAuthenticated;

    protected RestClient rest { get; } = new(context);

    /// <summary>The current profile, if there is a login and the back end knows that profile.</summary>
    protected Profile? AccountProfile =>
        IsAuthenticated && context.Service<ProfileService>().CurrentProfile is { IsLocal: false } profile ? profile : null;

    /// <summary>Runs the work on a worker; one of the callbacks follows on the main thread.</summary>
    protected void QueueWorkTask(Action work, Action success, Action<QueltoError> failure) => context.QueueWorkTask((_, done) =>
    {
        work();
        done();
    }, success, failure);

    protected void QueueWorkTask<T>(Func<T> work, Action<T> success, Action<QueltoError> failure) =>
        context.QueueWorkTask<T>((_, done) => done(work()), success, failure);

    /// <summary>Answers at once with what a model already holds, and otherwise fetches it.</summary>
    protected void AnswerOrFetch<T>(T? held, Func<T> fetch, Action<T> success, Action<QueltoError> failure) where T : class
    {
        if (held is not null)
            success(held);
        else
            QueueWorkTask(fetch, success, failure);
    }
}
