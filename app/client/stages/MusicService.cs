namespace Quelto.Service;

/// <summary>A track as stages and players see it; the duration is in seconds.</summary>
public sealed record Track(int Id, string Artist, string Title, int Duration);

/// <summary>The music of a post.</summary>
public sealed record Playlist(int Id, string Title, List<Track>? Tracks);

/// <summary>Gives the address that a track plays from.</summary>
public interface MusicService
{
    void StreamUrl(int trackId, Action<string> onSuccess, Action<QueltoError> onFailure);
}
