using Media = Quelto.Service;

namespace Quelto.Client;

public enum PostSchema
{
    Bundle,
    Playlist,
    Audiobook,
}

/// <summary>A post of the feed and, once it has been fetched, the bundle that holds its stage.</summary>
public sealed class Post(Context context, int Id) : Service(context)
{
    public Post(Context context, Entity.Post entity)
        : this(context, entity.post_id) => SetEntity(entity);

    public int Id { get; private set; } = Id;
    public int TopicId { get; private set; }
    public PostSchema Schema { get; private set; }
    public string Title { get; private set; } = "";
    public string CoverUrl { get; private set; } = "";
    public bool IsReaded { get; private set; }
    public bool? IsLiked { get; private set; }
    public int Reads { get; private set; }
    public int Likes { get; private set; }
    public int Dislikes { get; private set; }
    public Engine.Bundle? Bundle { get; private set; }

    /// <summary>The template that a post screen spawns.</summary>
    public SceneObject? Stage { get; private set; }

    /// <summary>The stage runs by itself, and takes no services.</summary>
    public bool isLegacy { get; private set; }

    public Playlist? Playlist { get; private set; }
    public List<Media.AudioBook>? AudioBooks { get; private set; }

    public void SetEntity(Entity.Post entity)
    {
        (Id, TopicId, Title, CoverUrl) = (entity.post_id, entity.topic_id, entity.title, entity.cover_url);
        (IsReaded, IsLiked, Reads, Likes, Dislikes) = (entity.is_readed, entity.is_liked, entity.reads, entity.likes, entity.dislikes);
        Schema = Enum.GetValues<PostSchema>()
            .FirstOrDefault(kind => kind.ToString().Equals(entity.schema, StringComparison.OrdinalIgnoreCase));
        Playlist = entity.playlist is { playlist_id: > 0 } playlist ? new Playlist(context, playlist) : null;
        AudioBooks = entity.audiobooks.Length == 0 ? null : [.. entity.audiobooks.Select(ServiceBook)];
    }

    /// <exception cref="QueltoError.BundleError">The bundle has no stage, and has been unloaded.</exception>
    public void SetBundle(Engine.Bundle bundle)
    {
        if (bundle.Load<SceneObject>("Stage") is not { } stage)
        {
            bundle.Unload();
            throw new QueltoError.BundleError("BUNDLE_LOAD_FAILURE");
        }

        // A post that is fetched again may still be on show, so what its earlier bundle gave lives on.
        Bundle?.Unload();
        (Bundle, Stage, isLegacy) = (bundle, stage, stage.Get<Media.QueltoBehaviour>() is null);
    }

    public void SetReaded() => IsReaded = true;

    /// <summary>Lets the engine drop what nothing uses any more, then unloads the bundle with all that came from it.</summary>
    public void Release()
    {
        if (Bundle is null)
            return;

        Engine.Resources.ReleaseUnused();
        Bundle.Unload(destroyAssets: true);
        (Bundle, Stage) = (null, null);
    }

    /// <summary>The post as its stage sees it.</summary>
    public Media.Post ServicePost(Media.PostService service) => new(service)
    {
        Id = Id,
        TopicId = TopicId,
        Title = Title,
        IsReaded = IsReaded,
        IsLiked = IsLiked,
        Reads = Reads,
        Likes = Likes,
        Dislikes = Dislikes,
        Playlist = Playlist?.ServicePlaylist(),
        AudioBooks = AudioBooks,
    };

    private static Media.AudioBook ServiceBook(Entity.AudioBook book) => new(book.book_id, book.title, book.cover_url,
        book.files.Length == 0 ? null : [.. book.files.Select(file => new Media.AudioFile(file.file_id, file.filename, file.duration))]);
}
