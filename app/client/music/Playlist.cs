namespace Quelto.Client;

/// <summary>A playlist, which fetches its tracks and its cover when they are asked for.</summary>
public sealed class Playlist(Context context, Entity.Playlist entity) : Service(context)
{
    private readonly string? coverUrl = entity.cover_url;

    public int Id { get; } = entity.playlist_id;
    public string Title { get; } = entity.title.Trim();

    /// <summary>Null until they are known.</summary>
    public List<Track>? Tracks { get; private set; } = entity.tracks is null ? null : Track.ListOf(context, entity.tracks);

    private CoverCache covers => field ??= new(this);

    public void FetchTracks(Action<List<Track>> onSuccess, Action<QueltoError> onFailure) =>
        AnswerOrFetch(
            Tracks, () => Tracks = Track.ListOf(context, rest.GET<Entity.Album>($"/zvuk/playlist/{Id}")?.tracks), onSuccess, onFailure);

    public void Cover(Action<Texture?> onSuccess, Action<QueltoError> onFailure) =>
        covers.Get("DEF", coverUrl?.Replace("/playlist/", "/playlist-2/"), onSuccess, onFailure);

    public Quelto.Service.Playlist ServicePlaylist() => new(Id, Title, Tracks?.ConvertAll(track => track.ServiceTrack()));
}
