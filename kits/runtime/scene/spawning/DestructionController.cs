namespace Kits.Runtime;

/// <summary>Lets a scene event destroy this object.</summary>
public sealed class DestructionController : Behaviour
{
    public void SelfDestruction(float waitTime) => SceneObject.Destroy(waitTime);
}
