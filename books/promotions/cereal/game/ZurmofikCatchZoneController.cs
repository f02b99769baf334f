namespace Zurmofik;

/// <summary>A zone on the objects' way that reports each object whose name holds its filter, with what the zone stands for.</summary>
public sealed class ZurmofikCatchZoneController : Behaviour
{
    public string objectsFilterName = "";
    public ZoneActionType actionType;

    protected override void OnWake()
    {
        if (TryGet(out Collider? zone))
            zone.IsTrigger = true;
        else
            Log.Error($"{nameof(ZurmofikCatchZoneController)} on {SceneObject.Name} has no collider and reports nothing.", this);
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.SceneObject.Name.Contains(objectsFilterName, StringComparison.Ordinal))
            ZurmofikEventManager.OnZoneTrigger_Handler(other.SceneObject, actionType);
    }
}
