namespace Kits.Runtime;

/// <summary>Puts an item back as it was at the start, but only while its own quest is running.</summary>
public sealed class ResetItem : Behaviour
{
    public QuestKeeper gameManager = null!;
    public Quest questItem;
    public Animator? _animator;
    public SceneEvent OnResetItem = new();

    private WorldPose? _start;
    private string startTag = "";

    protected override void OnFirstFrame()
    {
        _animator = _animator.IfAlive ?? Get<Animator>();
        (_start, startTag) = (WorldPose.Of(Transform), SceneObject.Tag);
    }

    public void Reset()
    {
        if (questItem != gameManager.currentQuest || _start is not { } start)
            return;

        OnResetItem.Invoke();
        if (_animator.IsAlive)
        {
            _animator.Enabled = false;
            _animator.Rebind();
            _animator.Evaluate();
        }

        start.ApplyTo(Transform);
        SceneObject.Tag = startTag;
    }
}
