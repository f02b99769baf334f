/*
 * Serves the audio books under /app/litres for anyone and under /app/profile/{profile}/litres for
 * one profile. The open routes read only the sample library; the others reach the profile's
 * ChildRecord, which holds favourites and bookmarks, through the Read and Change of
 * AccountService. Both kinds share Describe, which adds the bookmark when it is given a child, and
 * List, which leaves the files out and pages the result. PostsService embeds the same description
 * in its posts.
 */
using static Quelto.Server.SampleLibrary;

namespace Quelto.Server;

/// <summary>The audio-book partner's catalogue, and each profile's favourites and bookmarks.</summary>
public sealed class BooksService(LocalServer server) : ILocalService
{
    private MediaService Media => server.Service<MediaService>();

    private AccountService Accounts => server.Service<AccountService>();

    private Book[] Books => Media.Library.Books.Books;

    /// <summary>
    /// A genre's id is its place here counted from 1, so a new genre belongs at the end, or the ids
    /// that clients hold would shift.
    /// </summary>
    private string[] Genres => Media.Library.Books.Genres;

    public void Map(WebApplication app)
    {
        var open = app.MapAppApi(server, "/litres");
        open.MapGet("/book/{id:int}", (int id) => Describe(Find(id), withFiles: true));
        open.MapGet("/search/book", (HttpRequest request) =>
            List(Books.Where(book => request.Finds($"{book.Title} {book.Author}")), request));
        open.MapGet("/recent", (HttpRequest request) => List(Books.OrderByDescending(book => book.Year), request));
        open.MapGet("/rating", (HttpRequest request) => List(Books.OrderByDescending(book => book.Rating), request));
        open.MapGet("/top", (HttpRequest request) => List(Books, request));
        open.MapGet("/recent/randomize", (HttpRequest request) => List(Books.Shuffle(), request));
        open.MapGet("/top/randomize", (HttpRequest request) => List(Books.Shuffle(), request));
        open.MapGet("/genre", (HttpRequest request) => Genres.Select(genre => DescribeGenre(genre)).Page(request));
        // Id 1 is element 0. Id 0 asks for element -1, for which ElementAtOrDefault gives null
        // instead of throwing, so it ends as GENRE_NOT_FOUND.
        open.MapGet("/genre/{id:int}", (HttpRequest request, int id) => Genres.ElementAtOrDefault(id - 1) is { } genre
            ? DescribeGenre(genre, List(Books.Where(book => book.Genres.Contains(genre)), request))
            : throw Refusal.NotFound("GENRE"));
        // Searches the chapters of all books, so a chapter's id must be unique in the whole
        // library, not just in its book.
        open.MapGet("/file/{id:int}", (int id) =>
            Books.SelectMany(book => book.Chapters).FirstOrDefault(chapter => chapter.Id == id) is { } chapter
            ? new { url = Media.AddressOf(chapter.Sound.File) }
            : throw Refusal.NotFound("FILE"));

        var own = app.MapAppApi(server, "/profile/{profile:int}/litres");
        own.MapGet("/book/{id:int}", (HttpRequest request, int id) =>
            Accounts.Read(request, child => Describe(Find(id), withFiles: true, child)));
        // Filters the library by the stored ids, so the answer has the library's order, not that
        // of adding, and an id without a book drops out.
        own.MapGet("/favorites", (HttpRequest request) =>
            Accounts.Read(request, child => List(Books.Where(book => child.FavoriteBooks.Contains(book.Id)), request, child)));
        // Find runs before Add, so an unknown book is refused with 404 and not stored.
        own.MapPut("/favorites/{id:int}", (HttpRequest request, int id) =>
            Accounts.Change(request, child => child.FavoriteBooks.Add(Find(id).Id)));
        own.MapDelete("/favorites/{id:int}", (HttpRequest request, int id) =>
            Accounts.Change(request, child => child.FavoriteBooks.Remove(id)));
        own.MapGet("/listen", (HttpRequest request) =>
            Accounts.Read(request, child => List(Books.Where(book => child.Bookmarks.ContainsKey(book.Id)), request, child)));
        own.MapPut("/listen/{id:int}", async (HttpRequest request, int id) =>
        {
            // Read before Change, whose callback here is synchronous and cannot await. A malformed
            // body thus ends with 400 before the record is touched.
            var bookmark = await request.Body<Bookmark>();
            Accounts.Change(request, child => child.Bookmarks[Find(id).Id] = bookmark);
        });
        own.MapDelete("/listen/{id:int}", (HttpRequest request, int id) => Accounts.Change(request, child => child.Bookmarks.Remove(id)));
    }

    /// <summary>
    /// Size and duration are sums over all chapters, even when withFiles is false and the file list
    /// is empty. Only the year is known, so the date is its first second in UTC: 2000 gives
    /// 946684800. Without a child or a bookmark, position and file id are both 0.
    /// </summary>
    internal object Describe(Book book, bool withFiles, ChildRecord? child = null) => new
    {
        book_id = book.Id,
        title = book.Title,
        author = book.Author,
        reader = book.Reader,
        annotation = book.Annotation,
        copyrights_title = "Quelto",
        date_written_s = new DateTimeOffset(book.Year, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds(),
        size = book.Chapters.Sum(chapter => chapter.Sound.Bytes),
        duration = book.Chapters.Sum(chapter => chapter.Sound.Seconds),
        cover_url = Media.AddressOf(book.Cover),
        rating = book.Rating,
        current_position = child?.Bookmarks.GetValueOrDefault(book.Id)?.position ?? 0,
        current_file_id = child?.Bookmarks.GetValueOrDefault(book.Id)?.file_id ?? 0,
        fragment_url = Media.AddressOf(book.Sample.Sound.File),
        fragment_duration = book.Sample.Sound.Seconds,
        genres = book.Genres.Select(genre => DescribeGenre(genre)),
        files = book.Chapters.Where(_ => withFiles).Select(chapter => new
        {
            file_id = chapter.Id,
            book_id = book.Id,
            filename = $"{chapter.Title}.mp3",
            size = chapter.Sound.Bytes,
            duration = chapter.Sound.Seconds,
            cover_url = Media.AddressOf(book.Cover),
        }),
    };

    private Book Find(int id) => Array.Find(Books, book => book.Id == id) ?? throw Refusal.NotFound("BOOK");

    /// <summary>
    /// Page builds the array at once, so the child is read within the callback of Accounts and not
    /// later, during serialization.
    /// </summary>
    private object[] List(IEnumerable<Book> books, HttpRequest request, ChildRecord? child = null) =>
        books.Select(book => Describe(book, withFiles: false, child)).Page(request);

    /// <summary>
    /// The reverse of the /genre/{id} lookup: the first genre gets 1, and a title that Genres lacks
    /// gets 0, which that route refuses.
    /// </summary>
    private object DescribeGenre(string title, object[]? books = null) => new { genre_id = Array.IndexOf(Genres, title) + 1, title, books };
}
