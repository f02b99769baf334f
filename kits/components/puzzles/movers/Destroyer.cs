namespace ATelkekit.Components;

/// <summary>Lets a scene event or an animation event destroy this object.</summary>
public sealed class Destroyer : Behaviour
{
    public void Destroy() => SceneObject.Destroy();
}
