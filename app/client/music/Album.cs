namespace Quelto.Client;

/// <summary>An album, which fetches its tracks and covers when they are asked for.</summary>
public sealed class Album(Context context, Entity.Album entity) : Service(context)
{
    private readonly string? coverUrl = entity.cover_url;
    private List<Track>? tracks;

    public int Id { get; } = entity.release_id;
    public string Artist { get; } = entity.credits.Trim();
    public string Title { get; } = entity.title.Trim();

    private CoverCache covers => field ??= new(this);

    public void Tracks(Action<List<Track>> onSuccess, Action<QueltoError> onFailure) =>
        AnswerOrFetch(
            tracks, () => tracks = Track.ListOf(context, rest.GET<Entity.Album>($"/zvuk/release/{Id}")?.tracks), onSuccess, onFailure);

    public void CoverSD(Action<Texture?> onSuccess, Action<QueltoError> onFailure) =>
        covers.Get("SD", coverUrl?.Replace("{size}", context.config.musicCoverSDimension), onSuccess, onFailure);

    public void CoverHD(Action<Texture?> onSuccess, Action<QueltoError> onFailure) =>
        covers.Get("HD", coverUrl?.Replace("{size}", context.config.musicCoverHDimension), onSuccess, onFailure);
}
