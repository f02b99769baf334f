/*
 * Decides whether the right item stands where this part is. OnWake passes the part's name to the
 * game as a hint, and each Check compares the nearest item with that name and with
 * acceptableOffset, then hides or shows the part.
 */
namespace Sandbox;

/// <summary>A ghost part of a blueprint, named like the item that completes it. It hides while that item stands in its place.</summary>
public sealed class BlueprintPart : Behaviour
{
    public float checkingRadius = 0.1f;
    public float acceptableOffset = 0.1f;

    public bool Complete { get; private set; }

    protected override void OnWake() => GetInParent<ConstructionGame>()?.ShowHint(SceneObject.Name);

    public void Check()
    {
        Vector3 centre = Transform.Position;
        Item? nearest = null;
        float best = float.PositiveInfinity;
        foreach (Collider collider in Physics.OverlapSphere(centre, checkingRadius))
        {
            if (collider.SceneObject.Get<Item>() is not { } item)
                continue;

            float distance = Vector3.Distance(item.Transform.Position, centre);
            // Only the nearest item is judged, so a wrong one lying closer keeps the part
            // incomplete.
            if (distance < best)
                (nearest, best) = (item, distance);
        }

        // A copy named "Beam(Clone)" thus matches a part named "Beam".
        if (nearest is not null && nearest.SceneObject.Name.Replace("(Clone)", "") == SceneObject.Name && best < acceptableOffset)
        {
            // Repeated checks stop here, so Right is called once per completion.
            if (Complete)
                return;

            SceneObject.SetActive(false);
            nearest.Right();
            Complete = true;
            return;
        }

        SceneObject.SetActive(true);
        Complete = false;
    }
}
