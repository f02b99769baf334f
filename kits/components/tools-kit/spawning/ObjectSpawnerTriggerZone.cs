namespace Pemosnot.Tools;

/// <summary>A zone that destroys a spawner's objects as they enter, or changes their layer while they are in it.</summary>
public sealed class ObjectSpawnerTriggerZone : Behaviour
{
    public ZoneType zoneType;
    public TriggerObject triggerObject;
    public int layerToSwitchEnter;
    public int layerToSwitchExit = Layers.IgnoreRaycast;
    public ObjectSpawner? objectSpawner;
    public List<SceneObject> otherObjects = [];

    public enum ZoneType { Destroy, Switcher }

    /// <summary>Whether the listed object is the collider's own or its parent.</summary>
    public enum TriggerObject { Self, Parent }

    protected override void OnVolumeEnter(Collider other)
    {
        if (Listed(other) is not { } target)
            return;

        if (zoneType == ZoneType.Switcher)
        {
            other.SceneObject.Layer = layerToSwitchEnter;
            return;
        }

        objectSpawner?.SpawnedObjects.Remove(target);
        otherObjects.Remove(target);
        target.Destroy();
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (zoneType == ZoneType.Switcher && Listed(other) is not null)
            other.SceneObject.Layer = layerToSwitchExit;
    }

    private SceneObject? Listed(Collider other) =>
        (triggerObject == TriggerObject.Self ? other.SceneObject : other.Transform.Parent?.SceneObject) is { } target
        && (otherObjects.Contains(target) || objectSpawner?.SpawnedObjects.Contains(target) == true) ? target : null;
}
