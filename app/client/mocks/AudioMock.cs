namespace Quelto.Service;

/// <summary>Three sample books, whose chapters are the sample tracks.</summary>
public sealed class AudioMock : AudioService
{
    public static readonly List<AudioFile> files =
        MusicMock.tracks.ConvertAll(track => new AudioFile(track.Id, track.Title, track.Duration));

    public static List<AudioBook> books =>
        field ??= [.. Enumerable.Range(1, 3).Select(id => new AudioBook(id, "Music 1", MusicMock.AddressOf("cover.png"), files))];

    public void Recent(int offset, int limit, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) => onSuccess([.. books]);

    public void RecentRandom(int limit, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) =>
        onSuccess([.. Enumerable.Reverse(books)]);

    public void StreamUrl(int FileId, Action<string> onSuccess, Action<QueltoError> onFailure) =>
        new MusicMock().StreamUrl(FileId, onSuccess, onFailure);
}
