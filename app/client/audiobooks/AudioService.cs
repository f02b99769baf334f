/*
 * Sends the audio-book requests and turns the answers into models. Catalogue requests go straight
 * to a worker, while those that concern a profile go through ForProfile, which fixes the profile's
 * path when called. Changes of the place in a book go through WritePlace, which chains them by way
 * of _placeWritten, so that they reach the back end in the order of the calls and later profile
 * reads wait for them. AudioServiceImpl shows stages a narrow side of the same service.
 */
using System.Threading.Tasks;
using Media = Quelto.Service;

namespace Quelto.Client;

/// <summary>
/// The audio-book partner's catalogue, and each profile's favourites and positions. Without an account's profile, what
/// concerns one sends nothing and succeeds with nothing.
/// </summary>
public sealed class AudioService(Context context) : Service(context)
{
    private const int searchLimit = 20;

    /// <summary>
    /// The end of the latest queued change of a place, complete when there is none. It is read and
    /// replaced on the calling thread, not inside the queued work, and this gives the chain its
    /// order.
    /// </summary>
    private Task _placeWritten = Task.CompletedTask;

    public Media.AudioService QueltoAudioService => field ??= new AudioServiceImpl(this);

    /// <summary>
    /// With profile 5, book 12 is asked for at /profile/5/litres/book/12, and without a profile at
    /// /litres/book/12. It waits for pending writes because the first answer carries the position.
    /// </summary>
    public void Book(int id, Action<AudioBook> onSuccess, Action<QueltoError> onFailure) => AfterPlaceWritten(
        () => new AudioBook(context, rest.GET<Entity.AudioBook>($"{ProfilePath ?? "/litres"}/book/{id}").Required()), onSuccess, onFailure);

    public void SearchAudioBooks(string query, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) =>
        SearchAudioBooks(searchLimit, 0, query, onSuccess, onFailure);

    /// <summary>
    /// The query is escaped because a bare &amp; in it would start another parameter: "a&amp;b" is
    /// sent as a%26b.
    /// </summary>
    public void SearchAudioBooks(int limit, int offset, string query, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(
            () => Books($"/litres/search/book?query={Uri.EscapeDataString(query)}&offset={offset}&limit={limit}"), onSuccess, onFailure);

    public void FavoriteAudioBooks(int limit, int offset, Action<List<AudioBook>?> onSuccess, Action<QueltoError> onFailure) =>
        ForProfile(path => Books($"{path}/favorites?offset={offset}&limit={limit}"), onSuccess, onFailure);

    public void AddToFavorites(int bookId, Action<int> onSuccess, Action<QueltoError> onFailure) =>
        ForProfile(path => rest.PUT<int>($"{path}/favorites/{bookId}"), onSuccess, onFailure);

    public void DeleteFromFavorites(int bookId, Action onSuccess, Action<QueltoError> onFailure) =>
        ForProfile(path => rest.DELETE<string>($"{path}/favorites/{bookId}"), _ => onSuccess(), onFailure);

    public void ListenBooks(Action<List<AudioBook>?> onSuccess, Action<QueltoError> onFailure) =>
        ForProfile(path => Books($"{path}/listen"), onSuccess, onFailure);

    public void ListenBook(int bookId, int fileId, int position, Action<int> onSuccess, Action<QueltoError> onFailure) =>
        WritePlace(
            path => rest.PUT<int>($"{path}/listen/{bookId}", new Entity.AudioBookPlayingPosition(fileId, position)), onSuccess, onFailure);

    public void RemoveListenBook(int bookId, Action onSuccess, Action<QueltoError> onFailure) =>
        WritePlace(path => rest.DELETE<string>($"{path}/listen/{bookId}"), _ => onSuccess(), onFailure);

    public void RecentAudioBooks(int limit, int offset, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Books($"/litres/recent?offset={offset}&limit={limit}"), onSuccess, onFailure);

    public void RecentAudioBooksRandom(int limit, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Books($"/litres/recent/randomize?limit={limit}"), onSuccess, onFailure);

    public void TopRating(int limit, int offset, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Books($"/litres/rating?offset={offset}&limit={limit}"), onSuccess, onFailure);

    public void TopLivelib(int limit, int offset, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Books($"/litres/top?offset={offset}&limit={limit}"), onSuccess, onFailure);

    public void TopLivelibRandom(int limit, Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => Books($"/litres/top/randomize?limit={limit}"), onSuccess, onFailure);

    public void Genres(int limit, int offset, Action<List<AudioBookGenre>> onSuccess, Action<QueltoError> onFailure) => QueueWorkTask(
        () => AudioBookGenre.ListOf(context, rest.GET<Entity.AudioBookGenre[]>($"/litres/genre?offset={offset}&limit={limit}")),
        onSuccess, onFailure);

    /// <summary>
    /// Asks the back end at each call and holds nothing, unlike AudioBookFile.File.
    /// </summary>
    public void StreamUrl(int FileId, Action<string> onSuccess, Action<QueltoError> onFailure) =>
        QueueWorkTask(() => rest.GET<AudioBookFile.Stream>($"/litres/file/{FileId}").Required().url, onSuccess, onFailure);

    /// <summary>
    /// Null without a login, or while the current profile is only local; callers take null to mean
    /// that nothing is to be sent.
    /// </summary>
    private string? ProfilePath => AccountProfile is { } profile ? $"/profile/{profile.Id}/litres" : null;

    /// <summary>
    /// Without a profile the success callback gets the default of T: null for a list of books, 0
    /// for AddToFavorites.
    /// </summary>
    private void ForProfile<T>(Func<string, T> request, Action<T?> onSuccess, Action<QueltoError> onFailure)
    {
        // Read now and not on the worker, so that a change of profile during the wait cannot turn
        // the request to another profile.
        string? path = ProfilePath;
        AfterPlaceWritten(() => path is null ? default : request(path), onSuccess, onFailure);
    }

    /// <summary>A screen asks for the place in a book just as the player records it, and must not be told the old one.</summary>
    private void AfterPlaceWritten<T>(Func<T> request, Action<T> onSuccess, Action<QueltoError> onFailure)
    {
        var written = _placeWritten;
        QueueWorkTask(() =>
        {
            // This cannot throw for a failed write, since WritePlace completes its task with
            // SetResult whatever the request did. It blocks the thread, which is a worker of its
            // own.
            written.Wait();
            return request();
        }, onSuccess, onFailure);
    }

    /// <summary>
    /// If writes A and B are followed by a read C, B waits for A and C waits for B, though each has
    /// its own worker.
    /// </summary>
    private void WritePlace<T>(Func<string, T> request, Action<T?> onSuccess, Action<QueltoError> onFailure)
    {
        string? path = ProfilePath;
        var writing = new TaskCompletionSource();
        AfterPlaceWritten(() =>
        {
            try
            {
                return path is null ? default : request(path);
            }
            finally
            {
                // Must run on failure too, and when there is no path; otherwise every later write
                // and profile read would wait for ever.
                writing.SetResult();
            }
        }, onSuccess, onFailure);
        // Must come after the call above, which takes the previous task from this field. Set
        // earlier, the write would wait for itself.
        _placeWritten = writing.Task;
    }

    private List<AudioBook> Books(string path) => AudioBook.ListOf(context, rest.GET<Entity.AudioBook[]>(path));

    /// <summary>What stages may ask: they play the books that their post brings, and list no others.</summary>
    private sealed class AudioServiceImpl(AudioService service) : Media.AudioService
    {
        /// <summary>
        /// Throws to the caller directly; onFailure is not called.
        /// </summary>
        public void Recent(int offset, int limit, Action<List<Media.AudioBook>> onSuccess, Action<QueltoError> onFailure) =>
            throw new NotImplementedException("A stage cannot list audio books.");

        /// <summary>
        /// Ends in the same exception, as it goes through Recent.
        /// </summary>
        public void RecentRandom(int limit, Action<List<Media.AudioBook>> onSuccess, Action<QueltoError> onFailure) =>
            Recent(0, limit, onSuccess, onFailure);

        public void StreamUrl(int FileId, Action<string> onSuccess, Action<QueltoError> onFailure) =>
            service.StreamUrl(FileId, onSuccess, onFailure);
    }
}
