using System.Threading;

namespace Quelto.Client;

/// <summary>
/// The music partner's catalogue, as the back end passes it on. A stream's address takes a short-lived token of the partner's.
/// </summary>
public sealed class MusicService(Context context) : Service(context), AuthProvider, Quelto.Service.MusicService
{
    private const int topTrackRotationLimit = 5, topTrackLimit = 50, topAlbumLimit = 10;
    private const int recentAlbumLimit = 10, kidsPlaylistsLimit = 10, fairyTaleAlbumLimit = 10;
    private const int TokenMarginSeconds = 9;

    private static readonly Lock authLock = new();

    private Table.ZvukAuth? auth;
    private int topTrackOffset, topAlbumOffset;

    /// <summary>The next few popular tracks with each call, starting over when they run out.</summary>
    public void TopTrackRotation(Action<List<Track>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Rotate(ref topTrackOffset, topTrackRotationLimit, TopTracks), onSuccess, onFailure);

    public void TopTrackList(int offset, Action<List<Track>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => TopTracks(Page(topTrackLimit, offset)), onSuccess, onFailure);

    public void TopAlbumRotation(Action<List<Album>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Rotate(ref topAlbumOffset, topAlbumLimit, page => Albums($"top/release?{page}")), onSuccess, onFailure);

    public void TopAlbums(int limit, int offset, Action<List<Album>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Albums($"top/release?limit={limit}&offset={offset}"), onSuccess, onFailure);

    public void RecentZinvutunAlbums(Action<List<Album>> onSuccess, Action<QueltoError> onFailure) =>
        RecentZinvutunAlbums(recentAlbumLimit, 0, onSuccess, onFailure);

    public void RecentZinvutunAlbums(int limit, int offset, Action<List<Album>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Albums($"zinvutun?{Page(limit, offset)}"), onSuccess, onFailure);

    public void RecentAlbums(Action<List<Album>> onSuccess, Action<QueltoError> onFailure) =>
        RecentAlbums(recentAlbumLimit, 0, onSuccess, onFailure);

    public void RecentAlbums(int limit, int offset, Action<List<Album>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Albums($"recent?{Page(limit, offset)}"), onSuccess, onFailure);

    public void KidsPlaylists(Action<List<Playlist>> onSuccess, Action<QueltoError> onFailure) =>
        KidsPlaylists(kidsPlaylistsLimit, 0, onSuccess, onFailure);

    public void KidsPlaylists(int limit, int offset, Action<List<Playlist>> onSuccess, Action<QueltoError> onFailure) => QueueWorkTask(
        () => (rest.GET<Entity.Playlist[]>($"/zvuk/playlist?{Page(limit, offset)}") ?? [])
            .Select(entity => new Playlist(context, entity)).ToList(),
        onSuccess, onFailure);

    public void FairyTaleAlbums(Action<List<Album>> onSuccess, Action<QueltoError> onFailure) =>
        FairyTaleAlbums(fairyTaleAlbumLimit, 0, onSuccess, onFailure);

    public void FairyTaleAlbums(int limit, int offset, Action<List<Album>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Albums($"fairytale?{Page(limit, offset)}"), onSuccess, onFailure);

    public void SearchAlbums(string query, Action<List<Album>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Search("release", query), onSuccess, onFailure);

    public void SearchKidsAlbums(string query, Action<List<Album>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Search("release/kids", query), onSuccess, onFailure);

    public void StreamUrl(int trackId, Action<string> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(
            () => rest.GET<Entity.Track.Stream>($"/zvuk/track/{trackId}", GetAuthorization()).Required().url, onSuccess, onFailure);

    /// <summary>The partner's header. It blocks while a new token is fetched, so only workers ask for it.</summary>
    public AuthHeader GetAuthorization()
    {
        lock (authLock)
        {
            if (auth is null)
            {
                using var database = context.Storage();
                auth = database.Query<Table.ZvukAuth>().FirstOrDefault();
            }

            if (auth?.AccessToken is null || auth.AccessExpire - Context.UnixNow <= TokenMarginSeconds)
                auth = FetchToken();

            return new AuthHeader(auth.AccessToken!, "X-Zvuk-Auth-Token");
        }
    }

    private static string Page(int limit, int offset) => $"offset={offset}&limit={limit}";

    private static List<T> Rotate<T>(ref int offset, int limit, Func<string, List<T>> request)
    {
        var page = request(Page(limit, offset));
        if (page.Count != limit && offset != 0)
            page = request(Page(limit, offset = 0));

        offset += limit;
        return page;
    }

    private Table.ZvukAuth FetchToken()
    {
        var token = rest.GET<Entity.ZvukToken>("/zvuk/token").Required();
        var row = new Table.ZvukAuth { AccessToken = token.access_token, AccessExpire = Context.UnixNow + token.expires_in };
        using var database = context.Storage();
        database.InsertOrReplace(row);
        return row;
    }

    private List<Track> TopTracks(string page) => Track.ListOf(context, rest.GET<Entity.Track[]>($"/zvuk/top/track?{page}"));

    private List<Album> Search(string scope, string query) => Albums($"search/{scope}?query={Uri.EscapeDataString(query)}&{Page(20, 0)}");

    private List<Album> Albums(string path) =>
        [.. (rest.GET<Entity.Album[]>($"/zvuk/{path}") ?? []).Select(entity => new Album(context, entity))];
}
