namespace Mosmugit;

/// <summary>Keeps the triggers of the way points below it tiny, as a small dinosaur on a real floor needs them.</summary>
public sealed class WayPointFix : Behaviour
{
    private const float Period = 0.1f;
    private const float Radius = 0.01f;

    protected override void OnFirstFrame() =>
        CallRepeating(Period, Period, () => Array.ForEach(GetAllInChildren<SphereCollider>(), sphere => sphere.Radius = Radius));
}
