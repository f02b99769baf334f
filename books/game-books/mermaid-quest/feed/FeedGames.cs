using Quelto.Feed;

namespace Domarpom;

/// <summary>The feed's catch game: no introduction and no rewards; it plays on the feed's mermaid model and shows its own controls.</summary>
public sealed class MermaidCatchGame : NoteCatchGame, IMermaidCatchGame
{
    public SceneObject? _catchGameUI;

    public Transform? MermaidTransform { get; set; }

    protected override Transform? Centre => MermaidTransform;

    public override void GameStart()
    {
        _catchGameUI.IfAlive?.SetActive(true);
        Prepare();
        isPlayable = true;
        StartRoutine(Round(MermaidAnimator));
    }

    public override void GameEnd()
    {
        Finish(MermaidAnimator);
        _catchGameUI.IfAlive?.SetActive(false);
    }

    protected override void OnDestroyed() => ClearNotes();

    private Animator? MermaidAnimator => MermaidTransform.IfAlive?.SceneObject.GetInChildren<Animator>();
}

/// <summary>The feed's tornado game: no introduction, no waiting for the mermaid; it holds the feed's mermaid model.</summary>
public sealed class MermaidTornadoGame : TornadoBalance, IMermaidTornadoGame
{
    public Transform? MermaidTransform { get; set; }

    protected override Transform? Held => MermaidTransform.IfAlive;

    protected override Animator? HeldAnimator => MermaidTransform.IfAlive?.SceneObject.GetInChildren<Animator>();

    public override void GameStart()
    {
        Prepare();
        StartRoutine(Begin());
    }

    private IEnumerator Begin()
    {
        yield return null;
        yield return Whirl();
    }
}

/// <summary>The feed's mermaid model, which shows its horn for the catch game.</summary>
public sealed class MermaidObject : Behaviour, IMermaidModel
{
    public SceneObject? _hornObject;

    public SceneObject? HornObject => _hornObject;
}
