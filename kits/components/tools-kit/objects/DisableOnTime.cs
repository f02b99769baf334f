namespace Pemosnot.Tools;

/// <summary>Deactivates its object a while after each activation.</summary>
public sealed class DisableOnTime : Behaviour
{
    public float Delay;

    protected override void OnActivated()
    {
        CancelCalls();
        CallAfter(Delay, () => SceneObject.SetActive(false));
    }
}
