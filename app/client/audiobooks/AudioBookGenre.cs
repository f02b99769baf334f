/*
 * Models a genre and keeps its books after the first successful fetch; a failed one leaves the
 * field null, so the next call asks again.
 */
namespace Quelto.Client;

/// <summary>A genre, which fetches its books when they are asked for.</summary>
public sealed class AudioBookGenre(Context context, Entity.AudioBookGenre entity) : Service(context)
{
    /// <summary>
    /// Books makes a single request with this limit and fetches no further page, so it bounds what
    /// is asked for.
    /// </summary>
    private const int MostBooks = 300;

    private List<AudioBook>? books;

    public int id { get; } = entity.genre_id;
    public string title { get; } = entity.title;

    public void Books(Action<List<AudioBook>> onSuccess, Action<QueltoError> onFailure) => AnswerOrFetch(books,
        () => books = AudioBook.ListOf(context, rest.GET<Entity.AudioBookGenre>($"/litres/genre/{id}?limit={MostBooks}").Required().books),
        onSuccess, onFailure);

    internal static List<AudioBookGenre> ListOf(Context context, Entity.AudioBookGenre[]? entities) =>
        [.. (entities ?? []).Select(entity => new AudioBookGenre(context, entity))];
}
