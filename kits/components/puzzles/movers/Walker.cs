/*
 * Casts a ray from each press onto the chosen layer and hands the point it hits to Walk, which
 * replaces any walk in progress through SteeredWalker's SetOut.
 */
using Kits.Runtime;

namespace ATelkekit.Components;

/// <summary>Walks to where the ground is tapped.</summary>
public sealed class Walker() : SteeredWalker("Walking")
{
    private const float Reach = 100;

    public float minDistance = 1;

    /// <summary>Ignores taps on the interface.</summary>
    public bool checkCanvasHit;

    public string layerToWalkOn = "Default";

    private LayerMask layerMask;

    protected override void OnFirstFrame()
    {
        layerMask = LayerMask.Of(Layers.Find(layerToWalkOn));
        if (layerMask == LayerMask.None)
            Log.Error($"Walker: there is no layer '{layerToWalkOn}'.", this);
    }

    protected override void OnFrame()
    {
        if (Input.MousePressed() && !(checkCanvasHit && Pointers.IsOverUI())
            && PointerRay.Current() is { } ray && Physics.CastRay(ray, out RayHit hit, Reach, layerMask))
            Walk(hit.Point);
    }

    /// <summary>
    /// The heading is worked out anew for each step, so the walk corrects its own curve; a
    /// destination already within minDistance takes no step.
    /// </summary>
    public void Walk(Vector3 destination) =>
        SetOut(() => HeadingTo(destination), () => Vector3.Distance(Transform.Position, destination) > minDistance);
}
