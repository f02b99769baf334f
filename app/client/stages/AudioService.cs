namespace Quelto.Service;

/// <summary>An audio book as stages see it.</summary>
public sealed record AudioBook(int Id, string Title, string CoverUrl, List<AudioFile>? Files);

/// <summary>A chapter; the duration is in seconds.</summary>
public sealed record AudioFile(int Id, string Title, int Duration);

/// <summary>Gives audio books, and the address that a chapter plays from.</summary>
public interface AudioService
{
    void Recent(int offset, int limit, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure);

    void RecentRandom(int limit, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure);

    void StreamUrl(int FileId, Action<string> onSuccess, Action<QueltoError> onFailure);
}
