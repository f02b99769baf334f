using Qel.Gaming;

namespace Kunsovat;

/// <summary>Counts the maze's pickups that the walker touches, each with a puff, and says when all of them are taken.</summary>
public class s3LabirintController : Behaviour
{
    public SceneObject? PropsContainer;
    public SceneEvent OnGetAllProps = new();
    public SceneObject? PickupFx;
    public int propsCount;
    public int maxProps;

    // A maze shown again is enabled again: each pickup is counted through one listener only.
    private readonly HashSet<InspectorEvent_Collider_OnEnter> _heard = [];

    protected override void OnActivated()
    {
        List<InspectorEvent_Collider_OnEnter> triggers =
            [.. PropsContainer?.GetAllInChildren<InspectorEvent_Collider_OnEnter>(includeInactive: true) ?? []];
        maxProps = triggers.Count;
        foreach (var trigger in triggers.Where(_heard.Add))
            trigger.OnEnter.AddListener(() => Take(trigger));
    }

    private void Take(InspectorEvent_Collider_OnEnter trigger)
    {
        propsCount++;
        if (propsCount == maxProps)
            OnGetAllProps.Invoke();
        if (PickupFx is not null)
            PickupFx.Clone(trigger.Transform.Position, Quaternion.Identity, null).Destroy(2);
        trigger.SceneObject.Destroy();
    }
}
