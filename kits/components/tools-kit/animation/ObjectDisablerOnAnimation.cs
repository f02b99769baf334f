namespace Pemosnot.Tools;

/// <summary>Hides some objects for as long as a clip plays.</summary>
public sealed class ObjectDisablerOnAnimation : Behaviour
{
    public Animator animator = null!;
    public SceneObject[] objects = [];

    public bool IsVisibleObjects { get; private set; }

    public void PlayAnimAndDisableObjects(string animName)
    {
        CancelCalls();
        animator.Play(animName);
        Show(false);
        CallAfter(AdvancedAnimationConroller.LengthOf(animator, animName), () => Show(true));
    }

    private void Show(bool visible)
    {
        IsVisibleObjects = visible;
        Array.ForEach(objects, target => target.IfAlive?.SetActive(visible));
    }
}
