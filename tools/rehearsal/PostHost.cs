using Quelto.Client;
using Quelto.Harness;
using Quelto.Service;

namespace Quelto.Rehearsal;

/// <summary>Stands in for the post screen: a camera, a canvas and the real client, which fetches the post from the local server.</summary>
public sealed class PostHost : PostService
{
    private const string Screen = """
        [{ "name": "Camera", "tag": "MainCamera", "Camera": { "BackgroundColor": "grey" } },
         { "name": "PostScreen", "Canvas": {}, "CanvasScaler": { "ReferenceResolution": [1242, 2208], "MatchWidthOrHeight": 1 } }]
        """;

    internal PostHost(Rig rig, int postId)
    {
        rig.Load(Screen);
        var screen = rig.Find("PostScreen");
        Client = new QueltoClient(screen);
        Quelto.Client.Post? post = null;
        QueltoError? failure = null;
        Client.Resume(() => Client.Feed.FetchPost(postId, fetched => post = fetched, error => failure = error), error => failure = error);
        rig.Until(() => post is not null || failure is not null);
        if (post is null)
            throw new InvalidOperationException($"The post could not be fetched. {string.Join('\n', rig.Errors)}", failure);

        Root = post.Stage!.Clone(screen.Transform);
        Behaviour = Root.Get<PostBehaviour>();
        Behaviour?.Spawn(Client.Service, post.ServicePost(this));
        Behaviour?.ResumeWhenSpawn();
    }

    public QueltoClient Client { get; }

    /// <summary>The copy of the bundle's "Stage".</summary>
    public SceneObject Root { get; }

    /// <summary>None on a legacy post, which only the feed panel can play.</summary>
    public PostBehaviour? Behaviour { get; }

    /// <summary>What the stage has reported, in order: "read", "focus" and "complete".</summary>
    public List<string> Reports { get; } = [];

    /// <summary>Lets go of the post as the screen does when it is replaced.</summary>
    public void Close()
    {
        Behaviour?.Suspend();
        Root.Destroy();
    }

    void PostService.MarkRead(bool isRead) => Reports.Add("read");

    void PostService.Focus(bool focus) => Reports.Add("focus");

    void PostService.Complete() => Reports.Add("complete");
}
