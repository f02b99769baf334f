using System.Text.Json.Serialization;

namespace Quelto.Service;

/// <summary>A stage's way back to the screen that hosts it.</summary>
public interface PostService
{
    void MarkRead(bool isRead);

    void Focus(bool focus);

    void Complete();
}

/// <summary>A post as its stage sees it.</summary>
public class Post(PostService service)
{
    [JsonIgnore]
    public PostService Service { get; } = service;

    public int Id { get; init; }
    public int TopicId { get; init; }
    public string Title { get; init; } = "";
    public bool IsReaded { get; set; }
    public bool? IsLiked { get; init; }
    public int Reads { get; init; }
    public int Likes { get; init; }
    public int Dislikes { get; init; }
    public Playlist? Playlist { get; init; }
    public List<AudioBook>? AudioBooks { get; init; }

    /// <summary>One of the audio books, drawn anew each time.</summary>
    [JsonIgnore]
    public AudioBook? AudioBook => AudioBooks is { Count: > 0 } ? AudioBooks[Rng.Range(0, AudioBooks.Count)] : null;

    public virtual void MarkRead(bool isRead)
    {
        Service.MarkRead(isRead);
        IsReaded = isRead;
    }

    public virtual void Focus(bool focus) => Service.Focus(focus);

    public virtual void Complete() => Service.Complete();
}
