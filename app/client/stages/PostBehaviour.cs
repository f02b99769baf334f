namespace Quelto.Service;

/// <summary>The logic of a post's stage. Whatever the order of the host's calls, it is spawned before it is resumed.</summary>
public abstract class PostBehaviour : QueltoBehaviour
{
    public Post Post { get; private set; } = null!;

    public void Spawn(QueltoService service, Post post)
    {
        Post = post;
        Spawn(service);
    }

    public void ResumeWhenSpawn() => WhenSpawn(() =>
    {
        Resume();
        State(nameof(Resume), true);
    });

    public void WhenResume(Action step) => When(nameof(Resume), step);

    /// <summary>The post begins to play.</summary>
    public abstract void Resume();

    /// <summary>The host is going away.</summary>
    public abstract void Suspend();
}
