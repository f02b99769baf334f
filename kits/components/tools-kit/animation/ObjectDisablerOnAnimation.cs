namespace Pemosnot.Tools;

/// <summary>Hides some objects for as long as a clip plays.</summary>
public sealed class ObjectDisablerOnAnimation : Behaviour
{
    public Animator animator = null!;
    public SceneObject[] objects = [];

    private readonly Dictionary<string, float> animations = [];

    public bool IsVisibleObjects { get; private set; }

    /// <summary>The length of each clip of the animator by its name; of two clips of one name, the first.</summary>
    public void UpdateAnimClipTimes()
    {
        foreach (var clip in animator.Clips)
            animations.TryAdd(clip.Name, clip.Length);
    }

    public void PlayAnimAndDisableObjects(string animName)
    {
        CancelCalls();
        animator.Play(animName);
        Show(false);
        if (!animations.TryGetValue(animName, out float length))
            Log.Error($"The animator has no clip \"{animName}\".", this);

        // A delayed call rather than a routine: one ended by the object being put away meanwhile would leave the others hidden for good.
        CallAfter(length, () => Show(true));
    }

    protected override void OnFirstFrame() => UpdateAnimClipTimes();

    private void Show(bool visible)
    {
        IsVisibleObjects = visible;
        Array.ForEach(objects, target => target.IfAlive?.SetActive(visible));
    }
}
