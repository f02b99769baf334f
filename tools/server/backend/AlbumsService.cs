/*
 * Serves the sample library's albums, tracks and playlists as JSON under /app/zvuk. Map binds the
 * list routes to a selection of albums, which List turns into records and cuts to the page asked
 * for. The records name tracks but carry no address for them: a client fetches a token from /token
 * and then asks /track/{id} for the address. PostsService uses the playlist description too, so a
 * change to its fields shows in posts as well.
 */
using static Quelto.Server.SampleLibrary;

namespace Quelto.Server;

/// <summary>The music partner's catalogue. A track's address is given only against the partner's token.</summary>
public sealed class AlbumsService(LocalServer server) : ILocalService
{
    private MediaService Media => server.Service<MediaService>();

    private Album[] Albums => Media.Library.Music.Albums;

    public void Map(WebApplication app)
    {
        var api = app.MapAppApi(server, "/zvuk");
        api.MapGet("/top/track", (HttpRequest request) => Albums.SelectMany(album => album.Tracks).Select(Describe).Page(request));
        api.MapGet("/top/release", (HttpRequest request) => List(Albums, request));
        // Called as a static method, because Albums.Reverse() on an array can bind to the span
        // method that reverses in place and returns nothing.
        api.MapGet("/recent", (HttpRequest request) => List(Enumerable.Reverse(Albums), request));
        api.MapGet("/zinvutun", (HttpRequest request) => List(On("cartoons"), request));
        api.MapGet("/fairytale", (HttpRequest request) => List(On("tales"), request));
        api.MapGet("/search/release", (HttpRequest request) => Search(Albums, request));
        api.MapGet("/search/release/kids", (HttpRequest request) => Search(On("kids"), request));
        api.MapGet("/release/{id:int}", (int id) =>
            Describe(Array.Find(Albums, album => album.Id == id) ?? throw Refusal.NotFound("RELEASE")));
        api.MapGet("/playlist", (HttpRequest request) =>
            Media.Library.Music.Playlists.Select(playlist => Describe(playlist, withTracks: false)).Page(request));
        api.MapGet("/playlist/{id:int}", (int id) =>
            Describe(Array.Find(Media.Library.Music.Playlists, playlist => playlist.Id == id)
                ?? throw Refusal.NotFound("PLAYLIST"), withTracks: true));
        api.MapGet("/token", () => new
        {
            access_token = server.Service<LoginService>().IssuePartnerToken(),
            expires_in = (int)LoginService.AccessLife.TotalSeconds,
        });
        api.MapGet("/track/{id:int}", (HttpRequest request, int id) =>
        {
            // Comes before the lookup, so a bad token gets 401 even if the track does not exist. A
            // user's access token is refused too, since the kind of the grant must match.
            server.Service<LoginService>().CheckPartnerToken(request.Headers["X-Zvuk-Auth-Token"].ToString());
            return new { url = Media.AddressOf(FindTrack(id).Sound.File) };
        });
    }

    /// <summary>
    /// FindTrack runs only when the answer is serialized, still inside MapApi's filter, so a
    /// playlist that names an unknown track is refused as a whole with TRACK_NOT_FOUND.
    /// </summary>
    internal object Describe(Playlist playlist, bool withTracks) => new
    {
        playlist_id = playlist.Id,
        title = playlist.Title,
        cover_url = Media.AddressOf(playlist.Cover, "playlist"),
        tracks = withTracks ? playlist.Tracks.Select(FindTrack).Select(Describe) : null,
    };

    private IEnumerable<Album> On(string shelf) => Albums.Where(album => album.Shelves.Contains(shelf));

    private Recording FindTrack(int id) =>
        Albums.SelectMany(album => album.Tracks).FirstOrDefault(track => track.Id == id) ?? throw Refusal.NotFound("TRACK");

    private object[] List(IEnumerable<Album> albums, HttpRequest request) => albums.Select(Describe).Page(request);

    private object[] Search(IEnumerable<Album> albums, HttpRequest request) =>
        List(albums.Where(album => request.Finds($"{album.Title} {album.Artist}")), request);

    /// <summary>
    /// The "{size}" in the cover's address is plain text, not interpolation, and reaches the client
    /// as it stands.
    /// </summary>
    private object Describe(Album album) => new
    {
        release_id = album.Id,
        credits = album.Artist,
        title = album.Title,
        cover_url = Media.AddressOf(album.Cover, "{size}"),
        tracks = album.Tracks.Select(Describe),
    };

    /// <summary>
    /// The track must come from Albums, as it does with the callers here, or First would throw.
    /// </summary>
    private object Describe(Recording track) =>
        new
        {
            track_id = track.Id,
            credits = Albums.First(album => album.Tracks.Contains(track)).Artist,
            title = track.Title,
            duration = track.Sound.Seconds
        };
}
