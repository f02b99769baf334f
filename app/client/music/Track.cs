namespace Quelto.Client;

/// <summary>A track of an album or a playlist.</summary>
public sealed class Track(Context context, Entity.Track entity) : Service(context)
{
    public int Id { get; } = entity.track_id;
    public string Artist { get; } = entity.credits.Trim();
    public string Title { get; } = entity.title.Trim();

    /// <summary>Seconds.</summary>
    public int Duration { get; } = entity.duration;

    public void Url(Action<string> onSuccess, Action<QueltoError> onFailure) =>
        context.Service<MusicService>().StreamUrl(Id, onSuccess, onFailure);

    public Quelto.Service.Track ServiceTrack() => new(Id, Artist, Title, Duration);

    public Quelto.Service.Track GetModel() => ServiceTrack();

    internal static List<Track> ListOf(Context context, Entity.Track[]? entities) =>
        [.. (entities ?? []).Select(entity => new Track(context, entity))];
}
