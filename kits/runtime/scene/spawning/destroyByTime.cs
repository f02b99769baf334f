namespace Kits.Runtime;

/// <summary>Destroys its object a while after its start.</summary>
public sealed class destroyByTime : Behaviour
{
    public float timer = 2;

    protected override void OnFirstFrame() => SceneObject.Destroy(timer);
}
