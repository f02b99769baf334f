namespace BuredolCircus;

/// <summary>Marks a hidden thing of the look-to-find page; its parent's animator plays "take" when the thing is found.</summary>
public sealed class FoundObject : Behaviour
{
    public Transform? _transform;

    protected override void OnFirstFrame() => _transform = Transform;

    public void Take() => StartRoutine(Taking());

    public IEnumerator Taking()
    {
        Transform.Parent?.SceneObject.Get<Animator>()?.SetTrigger("take");
        yield return Wait.Seconds(0.5f);
    }
}
