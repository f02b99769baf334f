namespace Kits.Runtime;

/// <summary>Removes a component, which it knows by its type's short or full name.</summary>
public sealed class DestroyComponent : Behaviour
{
    public SceneObject? Target;
    public string TypeComponent = "";
    public bool AutoDestroy;
    public float Delay;

    protected override void OnFirstFrame()
    {
        if (AutoDestroy)
            Destroy();
    }

    public void Destroy() => (Target.IfAlive ?? SceneObject).Components
        .FirstOrDefault(component => component.GetType().Name == TypeComponent || component.GetType().FullName == TypeComponent)
        ?.Destroy(Delay);

    public void SetDelay(float value) => Delay = value;
}
