using Quelto.Client;

namespace Quelto.Service;

/// <summary>Seven sample tracks, which the development server holds as plain files.</summary>
public sealed class MusicMock : MusicService
{
    private const string Band = "The Meadow Band";

    public static readonly List<Track> tracks =
    [
        new(1, Band, "Morning Meadow", 98),
        new(2, Band, "Playtime", 266),
        new(3, Band, "Sleepy Moon", 130),
        new(4, Band, "The Big Adventure", 175),
        new(5, Band, "Among the Stars", 261),
        new(6, Band, "A Long Walk Home", 454),
        new(7, Band, "One More Game", 337),
    ];

    public static readonly Playlist playlist = new(1, "Playlist 1", tracks);

    public void StreamUrl(int trackId, Action<string> onSuccess, Action<QueltoError> onFailure)
    {
        if (tracks.Exists(track => track.Id == trackId))
            onSuccess(AddressOf($"{trackId}.mp3"));
        else
            onFailure(new QueltoError.ClientError(404, "Track not found"));
    }

    internal static string AddressOf(string file) => $"{ServerAddresses.Read().AppServer(production: false)}/mock/{file}";
}
