namespace Quelto.Service;

/// <summary>Services and a post for trying a stage without a client.</summary>
public static class QueltoMock
{
    public static QueltoService CreateService(SceneObject host) => new(new DefaultPlayerProvider(host), new MusicMock(), new AudioMock());

    public static Post CreatePost(PostService? service = null) =>
        new(service ?? new PostMock()) { Id = 123, TopicId = 456, Title = "mock post", Playlist = MusicMock.playlist };
}
