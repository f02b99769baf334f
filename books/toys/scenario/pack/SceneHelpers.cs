using Qel.AR.TargetEngine;

namespace Virukas;

/// <summary>Makes the first target found the origin of the world, so that the movie keeps to the pack.</summary>
public sealed class CameraModeSwitcher : Behaviour
{
    // A member rather than class-wide, so that a control can be bound to it; it touches only the engine.
    public void SwitchWorldCenter()
    {
        if (TargetEngineBehaviour.Instance is { } engine && engine.WorldCenterMode != WorldCenterMode.FirstTarget)
            engine.WorldCenterMode = WorldCenterMode.FirstTarget;
    }
}

/// <summary>Marks the object that holds what the movie brings onto the pack.</summary>
public sealed class SpawnedObjectsComponent : Behaviour;

/// <summary>Puts a copy of its template under its transform.</summary>
public sealed class SpawnerComponent : Behaviour
{
    public SceneObject? forspawn;
    public Transform? trans;
    public SceneObject? parent1;

    public void SpawnTest()
    {
        if (forspawn is not null && trans.IsAlive)
            SpawnObject(forspawn, trans, parent1);
    }

    /// <summary>With a parent object the copy keeps the template's place in the world; without one, that place counts from the transform.</summary>
    public static SceneObject SpawnObject(SceneObject template, Transform transform, SceneObject? parentObject)
    {
        var copy = template.Clone();
        copy.Transform.SetParent(transform, keepWorldPose: parentObject is not null);
        return copy;
    }
}
