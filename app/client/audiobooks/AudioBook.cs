/*
 * Wraps a book from the wire in a model that keeps its genres and files once they are known.
 * Genres and Files answer at once from the kept list; otherwise they call Details on a worker and
 * each keeps its own part of the answer. Favourites and the place in the book go to AudioService
 * under this book's Id, and the cover goes through a CoverCache of the book's own.
 */
namespace Quelto.Client;

/// <summary>
/// An audio book, which fetches its genres, files and cover when they are asked for. A failed request leaves nothing behind.
/// </summary>
public sealed class AudioBook(Context context, Entity.AudioBook entity) : Service(context)
{
    /// <summary>
    /// An empty array counts as not sent and becomes null, so the first call of Genres fetches it.
    /// A book that truly has none then holds an empty list, which is not null and so is not fetched
    /// again.
    /// </summary>
    private List<AudioBookGenre>? genres = entity.genres.Length > 0 ? AudioBookGenre.ListOf(context, entity.genres) : null;
    private List<AudioBookFile>? files = entity.files.Length > 0 ? AudioBookFile.ListOf(context, entity.files) : null;

    public int Id { get; } = entity.book_id;
    public string Title { get; } = entity.title.Trim();
    public string Author { get; } = entity.author.Trim();
    public string Reader { get; } = entity.reader.Trim();
    public string Annotation { get; } = entity.annotation.Trim();
    public string CopyrightsTitle { get; } = entity.copyrights_title.Trim();
    /// <summary>
    /// Seconds since the Unix epoch: 86400 gives 2 January 1970, and a negative number gives a date
    /// before 1970.
    /// </summary>
    public DateTime? DateWritten { get; } = entity.date_written_s is { } seconds ? DateTime.UnixEpoch.AddSeconds(seconds) : null;
    public int Size { get; } = entity.size;
    public int Duration { get; } = entity.duration;
    public float Rating { get; } = entity.rating;
    public int CurrentPosition { get; set; } = entity.current_position;
    public int CurrentFileId { get; set; } = entity.current_file_id;
    public string coverUrl { get; } = entity.cover_url;
    public string fragmentUrl { get; } = entity.fragment_url;
    public int fragmentDuration { get; } = entity.fragment_duration;

    /// <summary>
    /// Position 0 in file 7 counts as listening; position 0 with file 0 does not.
    /// </summary>
    public bool IsListening => CurrentPosition >= 1 || CurrentFileId > 0;

    /// <summary>The sample, as a file whose address is known.</summary>
    public AudioBookFile FragmentFile => field ??= MakeFragment();

    private CoverCache cover => field ??= new(this);

    private AudioService Audio => context.Service<AudioService>();

    public void Genres(Action<List<AudioBookGenre>> onSuccess, Action<QueltoError> onFailure) =>
        AnswerOrFetch(genres, () => genres = AudioBookGenre.ListOf(context, Details().genres), onSuccess, onFailure);

    public void Files(Action<List<AudioBookFile>> onSuccess, Action<QueltoError> onFailure) =>
        AnswerOrFetch(files, () => files = AudioBookFile.ListOf(context, Details().files), onSuccess, onFailure);

    public void AddToFavorites(Action<int> onSuccess, Action<QueltoError> onFailure) => Audio.AddToFavorites(Id, onSuccess, onFailure);

    public void DeleteFromFavorites(Action onSuccess, Action<QueltoError> onFailure) => Audio.DeleteFromFavorites(Id, onSuccess, onFailure);

    public void ListenBook(int fileId, int position, Action<int> onSuccess, Action<QueltoError> onFailure) =>
        Audio.ListenBook(Id, fileId, position, onSuccess, onFailure);

    public void RemoveListenBook(Action onSuccess, Action<QueltoError> onFailure) => Audio.RemoveListenBook(Id, onSuccess, onFailure);

    public void Cover(Action<Texture?> onSuccess, Action<QueltoError> onFailure) =>
        cover.Get("DEF", string.IsNullOrWhiteSpace(coverUrl) ? null : coverUrl, onSuccess, onFailure);

    internal static List<AudioBook> ListOf(Context context, Entity.AudioBook[]? entities) =>
        [.. (entities ?? []).Select(entity => new AudioBook(context, entity))];

    /// <summary>
    /// Blocks on the network, so it is called only from fetches that AnswerOrFetch runs on a
    /// worker.
    /// </summary>
    private Entity.AudioBook Details() => rest.GET<Entity.AudioBook>($"/litres/book/{Id}").Required();

    private AudioBookFile MakeFragment()
    {
        // The sample gets no file id, so its id is 0. Without the address set below, its File
        // method would request /litres/file/0.
        var fragment = new AudioBookFile(context, new() { filename = "Sample", duration = fragmentDuration });
        fragment.SetStreamUrl(fragmentUrl);
        return fragment;
    }
}
