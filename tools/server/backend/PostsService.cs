/*
 * Serves teachers, topics and posts from the sample library, under /app for anyone and under
 * /app/profile/{profile} for one profile. Both groups share the Describe methods: the open routes
 * pass no child, so nothing appears followed or read, while the others get the ChildRecord from
 * AccountService. A post names its topic by key and a topic belongs to a teacher, and PostsFor
 * walks that chain to choose a profile's feed. A described post also embeds its playlist and books
 * through AlbumsService and BooksService.
 */
using System.Security.Cryptography;
using static Quelto.Server.SampleLibrary;

namespace Quelto.Server;

/// <summary>Teachers, their topics and the feed. A profile's feed holds all posts of the teachers of whom it follows a topic.</summary>
public sealed class PostsService(LocalServer server) : ILocalService
{
    /// <summary>
    /// Publishing times are computed from a post's place in the library: index 0 gets 1600000000
    /// and index 2 gets 1600007200. Moving a post therefore changes its time.
    /// </summary>
    private const long FirstPublished = 1_600_000_000, SecondsBetweenPosts = 3600;

    private MediaService Media => server.Service<MediaService>();

    private AccountService Accounts => server.Service<AccountService>();

    /// <summary>
    /// Flattened anew on each use, in the order of the teachers. The first topic matters, as
    /// TopicOf falls back to it.
    /// </summary>
    private IEnumerable<Topic> Topics => Media.Library.Teachers.SelectMany(teacher => teacher.Topics);

    public void Map(WebApplication app)
    {
        var open = app.MapAppApi(server);
        open.MapGet("/character", () => Array.ConvertAll(Media.Library.Teachers, Describe));
        open.MapGet("/topic", () => Topics.Select(topic => Describe(topic, null)).ToArray());
        open.MapGet("/topic/{id:int}", (int id) => Describe(FindTopic(id), null));
        open.MapGet("/feed", (HttpRequest request) => Feed(Media.Library.Posts.Page(request), null));
        // The bundle is described only where a single post is asked for, since that reads and
        // hashes the whole file.
        open.MapGet("/feed/post/{id:int}", (int id) => Describe(FindPost(id), null, withBundle: true));

        var own = app.MapAppApi(server, "/profile/{profile:int}");
        // ToArray makes the descriptions inside the callback. A lazy sequence would read
        // child.Topics only during serialization, after Read has returned.
        own.MapGet("/topic/v2", (HttpRequest request) =>
            Accounts.Read(request, child => Topics.Select(topic => Describe(topic, child)).ToArray()));
        own.MapPut("/topic/{id:int}", Follow);
        // Remove tells whether the topic was followed, so one that exists but is not followed also
        // gets 404.
        own.MapDelete("/topic/{id:int}", (HttpRequest request, int id) => Accounts.Change(request, child =>
        {
            if (!child.Topics.Remove(id))
                throw Refusal.NotFound("TOPIC");
        }));
        own.MapGet("/feed", (HttpRequest request) => Accounts.Read(request, child => Feed(PostsFor(child, request), child)));
        own.MapGet("/post/{id:int}", (HttpRequest request, int id) =>
            Accounts.Read(request, child => Describe(FindPost(id), child, withBundle: true)));
        // FindPost refuses an unknown id before anything is stored. Marking a post twice changes
        // nothing, because ReadPosts is a set.
        own.MapPut("/post/{id:int}/read", (HttpRequest request, int id) =>
            Accounts.Change(request, child => child.ReadPosts.Add(FindPost(id).Id)));
    }

    /// <summary>The id under which the post of "content/posts/NAME" is served.</summary>
    public int IdOf(string name) => Media.Library.Posts.Single(post => post.Name == name).Id;

    /// <summary>
    /// Works in two steps: Change stores the topic, then Read describes it from the stored record,
    /// so the answer already says is_follow. If the first step refuses, the second does not run.
    /// </summary>
    private object Follow(HttpRequest request, int id)
    {
        Accounts.Change(request, child =>
        {
            // FindTopic is evaluated first, so an unknown topic gives 404, and 409 is left for one
            // that is already in the set.
            if (!child.Topics.Add(FindTopic(id).Id))
                throw new Refusal(StatusCodes.Status409Conflict, "TOPIC_ALREADY_FOLLOWED");
        });
        return Accounts.Read(request, child => Describe(FindTopic(id), child));
    }

    private Topic FindTopic(int id) => Topics.FirstOrDefault(topic => topic.Id == id) ?? throw Refusal.NotFound("TOPIC");

    private Post FindPost(int id) => Array.Find(Media.Library.Posts, post => post.Id == id) ?? throw Refusal.NotFound("POST");

    // Every post needs a topic with a teacher, or the screens could not show it.
    private Topic TopicOf(Post post) => Topics.FirstOrDefault(topic => topic.Key == post.Topic) ?? Topics.First();

    /// <summary>
    /// First finds a match for any topic taken from Topics, which is itself built from the
    /// teachers.
    /// </summary>
    private Teacher TeacherOf(Topic topic) => Media.Library.Teachers.First(teacher => teacher.Topics.Contains(topic));

    /// <summary>
    /// A numeric "topic-id" selects all posts of that topic, followed or not, and without paging.
    /// Otherwise one followed topic brings in its teacher's other topics: with topics 1 and 2 of
    /// one teacher, following 1 also shows the posts of 2. Both ways go through TopicOf, so a post
    /// with an unknown topic key counts under the first topic.
    /// </summary>
    private Post[] PostsFor(ChildRecord child, HttpRequest request) => int.TryParse(request.Query["topic-id"], out int topicId)
        ? Array.FindAll(Media.Library.Posts, post => TopicOf(post).Id == topicId)
        : Media.Library.Posts.Where(post => TeacherOf(TopicOf(post)).Topics.Any(topic => child.Topics.Contains(topic.Id))).Page(request);

    /// <summary>The end of a feed is an answer without a body, not an empty list.</summary>
    private object[]? Feed(Post[] posts, ChildRecord? child) =>
        posts.Length == 0 ? null : Array.ConvertAll(posts, post => Describe(post, child, withBundle: false));

    private object Describe(Teacher teacher) =>
        new
        {
            character_id = teacher.Id,
            name = teacher.Name,
            avatar_uri = Media.AddressOf(teacher.Cover),
            topic_id = teacher.Topics.Select(topic => topic.Id)
        };

    private object Describe(Topic topic, ChildRecord? child) => new
    {
        topic_id = topic.Id,
        character_id = TeacherOf(topic).Id,
        schema = "bundle",
        title = topic.Title,
        description = topic.Description,
        age_limit = topic.Age,
        auto_follow = topic.AutoFollow,
        is_follow = child?.Topics.Contains(topic.Id) ?? false,
    };

    /// <summary>
    /// The playlist decides the schema before the books do: a post with both is a "playlist",
    /// though its books are still listed. A post with neither is a "bundle".
    /// </summary>
    private object Describe(Post post, ChildRecord? child, bool withBundle)
    {
        var playlist = Array.Find(Media.Library.Music.Playlists, playlist => playlist.Key == post.Playlist);
        // Keeps the order of the post's keys and drops a key that matches no book. Made a list
        // because it is counted and then enumerated again.
        var books = (post.Audiobooks ?? []).SelectMany(key => Media.Library.Books.Books.Where(book => book.Key == key)).ToList();
        return new
        {
            post_id = post.Id,
            topic_id = TopicOf(post).Id,
            title = post.Title ?? post.Name,
            cover_url = Media.AddressOf(post, "cover.png"),
            schema = playlist is not null ? "playlist" : books.Count > 0 ? "audiobook" : "bundle",
            published = FirstPublished + Array.IndexOf(Media.Library.Posts, post) * SecondsBetweenPosts,
            is_readed = child?.ReadPosts.Contains(post.Id) ?? false,
            bundles = new { platform = withBundle ? new[] { DescribeBundle(post) } : [] },
            playlist = playlist is null ? null : server.Service<AlbumsService>().Describe(playlist, withTracks: true),
            audiobooks = books.Select(book => server.Service<BooksService>().Describe(book, withFiles: true)),
        };
    }

    /// <summary>
    /// Size and checksum come from the same bytes, so they agree with each other. The version is
    /// derived from the checksum and so follows the content, with no number to raise by hand. The
    /// file must exist, as this reads it directly.
    /// </summary>
    private object DescribeBundle(Post post)
    {
        byte[] bundle = File.ReadAllBytes(Media.PathOf(post, "post.bundle"));
        string checksum = Convert.ToHexStringLower(MD5.HashData(bundle));
        return new
        {
            file_id = post.Id,
            name = post.Name,
            is_main = true,
            version = NumberOf(checksum),
            size = bundle.Length,
            md5sum = checksum,
            url = Media.AddressOf(post, "post.bundle"),
        };
    }
}
