/*
 * Describes one file of a book and finds its play address. File asks the back end for the address
 * the first time and answers from the held stream afterwards; SetStreamUrl fills that stream
 * beforehand, so that no request is made.
 */
namespace Quelto.Client;

/// <summary>One file of an audio book, usually a chapter.</summary>
public sealed class AudioBookFile(Context context, Entity.AudioBookFile entity) : Service(context)
{
    private Stream? stream;

    public int id { get; } = entity.file_id;
    public int bookId { get; } = entity.book_id;
    public int groupId { get; } = entity.group_id;
    public string filename { get; } = entity.filename;
    public int size { get; } = entity.size;
    public int duration { get; } = entity.duration;
    public string? coverUrl { get; } = entity.cover_url;

    private CoverCache cover => field ??= new(this);

    /// <summary>Gives the address to play.</summary>
    public void File(Action<string> onSuccess, Action<QueltoError> onFailure) =>
        AnswerOrFetch(stream?.url, () => (stream = rest.GET<Stream>($"/litres/file/{id}")).Required().url, onSuccess, onFailure);

    /// <summary>
    /// Replaces whatever address is held. AudioBook uses it for its sample, which has no id to ask
    /// by.
    /// </summary>
    public void SetStreamUrl(string url) => stream = new Stream { url = url };

    public void Cover(Action<Texture?> onSuccess, Action<QueltoError> onFailure) => cover.Get("DEF", coverUrl, onSuccess, onFailure);

    /// <summary>
    /// The array must not be null here, unlike in the ListOf methods of AudioBook and
    /// AudioBookGenre, which turn null into an empty list.
    /// </summary>
    internal static List<AudioBookFile> ListOf(Context context, Entity.AudioBookFile[] entities) =>
        [.. entities.Select(entity => new AudioBookFile(context, entity))];

    /// <summary>Where a file can be played from.</summary>
    public sealed class Stream
    {
        public string url = "";
    }
}
