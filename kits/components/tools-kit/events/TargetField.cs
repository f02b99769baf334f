namespace Pemosnot.Tools;

/// <summary>A zone that recognises one collider, or else whatever has its <see cref="CustomTagManager"/> tag.</summary>
public sealed class TargetField : Behaviour
{
    public Collider? Target;
    public int TagIndex;
    public SceneEvent FoundEvent = new();
    public bool canWork = true;

    public void SetCanWork(bool can) => canWork = can;

    protected override void OnVolumeEnter(Collider other)
    {
        if (canWork && (Target.IsAlive ? other == Target : other.Get<CustomTagManager>()?.TagIndex == TagIndex))
            FoundEvent.Invoke();
    }
}
