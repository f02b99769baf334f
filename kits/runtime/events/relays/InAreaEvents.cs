namespace Kits.Runtime;

/// <summary>Announces when a target comes closer than <see cref="AreaSize"/> and when it leaves again.</summary>
public sealed class InAreaEvents : Behaviour
{
    public float AreaSize = 1;
    public Transform? TargetTransform;
    public SceneEvent EnterAreaEvent = new();
    public SceneEvent ExitAreaEvent = new();

    private bool lastStateArea;

    public bool onArea => TargetTransform.IsAlive && Vector3.Distance(Transform.Position, TargetTransform.Position) < AreaSize;

    protected override void OnFrame()
    {
        if (onArea == lastStateArea)
            return;

        lastStateArea = !lastStateArea;
        (lastStateArea ? EnterAreaEvent : ExitAreaEvent).Invoke();
    }
}
