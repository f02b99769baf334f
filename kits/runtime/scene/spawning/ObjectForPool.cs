namespace Kits.Runtime;

/// <summary>Lets its object join and leave the scene's <see cref="ObjectsPool"/>.</summary>
public sealed class ObjectForPool : Behaviour
{
    public void AddToObjectsPool() => Scenes.Find<ObjectsPool>()?.AddObjectToPool(Transform);

    public void RemoveFromObjectsPool() => Scenes.Find<ObjectsPool>()?.RemoveObjectFromPool(Transform);
}
