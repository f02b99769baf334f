/*
 * Lists transforms and tells code listeners and scene events of single additions and removals,
 * while emptying the whole pool destroys the objects without raising either.
 */
namespace Kits.Runtime;

/// <summary>A list of objects that reports changes and can destroy them all.</summary>
public sealed class ObjectsPool : Behaviour
{
    public bool ChangingParent;
    public Transform? parent;
    public SceneEvent OnAddObject = new();
    public SceneEvent OnRemoveObject = new();
    public List<Transform> objectsPool = [];

    public event Action<Transform>? AddObject;

    public event Action<Transform>? RemoveObject;

    public void AddObjectToPool(Transform obj)
    {
        objectsPool.Add(obj);
        // Done before the events, so that listeners find the object under its new parent.
        if (ChangingParent)
            obj.SetParent(parent.IfAlive ?? Transform);

        AddObject?.Invoke(obj);
        OnAddObject.Invoke();
    }

    public void RemoveObjectFromPool(Transform obj)
    {
        // Only this component goes; the object itself lives on.
        obj.Get<ObjectForPool>()?.Destroy();
        // Raised while the object is still listed, unlike OnRemoveObject.
        RemoveObject?.Invoke(obj);
        objectsPool.Remove(obj);
        OnRemoveObject.Invoke();
    }

    public void RemoveAllObjectsFromPool()
    {
        objectsPool.ForEach(obj => obj.IfAlive?.SceneObject.Destroy());
        objectsPool.Clear();
    }
}
