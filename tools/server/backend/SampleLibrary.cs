using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Quelto.Server;

/// <summary>The sample teachers, music, audio books and posts, as the packer left them. What is not there is empty.</summary>
internal sealed class SampleLibrary
{
    private static readonly JsonSerializerOptions HandWritten = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public SampleLibrary(string folder)
    {
        Teachers = Load<Teacher[]>(Path.Combine(folder, "samples", "teachers.json")) ?? [];
        Music = Load<MusicShop>(Path.Combine(folder, "samples", "music.json")) ?? new([], [], new(0, "", "", "", [], []));
        Books = Load<BookShop>(Path.Combine(folder, "samples", "books.json")) ?? new([], []);

        var posts = new DirectoryInfo(Path.Combine(folder, "posts"));
        Posts = [.. (posts.Exists ? posts.GetDirectories() : []).Select(LoadPost).OfType<Post>()
            .OrderBy(post => post.Order).ThenBy(post => post.Name, StringComparer.Ordinal)];
    }

    public Teacher[] Teachers { get; }
    public MusicShop Music { get; }
    public BookShop Books { get; }

    /// <summary>In the order of the feed.</summary>
    public Post[] Posts { get; }

    /// <summary>A positive number of six digits at most that always goes with the text.</summary>
    public static int NumberOf(string text) => (int)(BitConverter.ToUInt32(SHA256.HashData(Encoding.UTF8.GetBytes(text))) % 999_999) + 1;

    private static T? Load<T>(string file) =>
        File.Exists(file) ? JsonSerializer.Deserialize<T>(File.ReadAllText(file), HandWritten) : default;

    private static Post? LoadPost(DirectoryInfo folder) => Load<Post>(Path.Combine(folder.FullName, "post.json")) is { } post
        ? post with { Name = folder.Name, Id = post.Id != 0 ? post.Id : NumberOf(folder.Name) }
        : null;

    public sealed record Teacher(int Id, string Name, string Cover, Topic[] Topics);

    public sealed record Topic(int Id, string Key, string Title, string Description, int Age, bool AutoFollow);

    public sealed record Post(int Id, string Name, string? Title, string? Topic, double Order, string? Playlist, string[]? Audiobooks);

    public sealed record Sound(string File, int Seconds, int Bytes);

    /// <summary>A track or a chapter.</summary>
    public sealed record Recording(int Id, string Title, Sound Sound);

    /// <param name="Mock">What the client's mock services play.</param>
    public sealed record MusicShop(Album[] Albums, Playlist[] Playlists, Album Mock);

    /// <param name="Shelves">The lists that show the album beside the popular and the recent ones.</param>
    public sealed record Album(int Id, string Title, string Artist, string Cover, string[] Shelves, Recording[] Tracks);

    public sealed record Playlist(int Id, string Key, string Title, string Cover, int[] Tracks);

    /// <param name="Genres">Their ids count from 1.</param>
    public sealed record BookShop(string[] Genres, Book[] Books);

    public sealed record Book(
        int Id, string Key, string Title, string Author, string Reader, string Annotation, int Year, float Rating, string Cover,
        string[] Genres, Recording Sample, Recording[] Chapters);
}
