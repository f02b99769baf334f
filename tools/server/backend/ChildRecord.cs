namespace Quelto.Server;

/// <summary>A profile as the client sends it.</summary>
internal sealed record ProfileForm(string? fullname, string? gender, long birthday, int avatar_id);

/// <summary>Where a book was left, as the client sends it.</summary>
internal sealed record Bookmark(int file_id, int position);

/// <summary>All that the back end remembers of one profile.</summary>
internal sealed class ChildRecord
{
    public required int Id { get; init; }
    public required string User { get; init; }
    public required ProfileForm Form { get; set; }
    public HashSet<int> Topics { get; init; } = [];
    public HashSet<int> ReadPosts { get; init; } = [];
    public HashSet<int> FavoriteBooks { get; init; } = [];
    public Dictionary<int, Bookmark> Bookmarks { get; init; } = [];
}
