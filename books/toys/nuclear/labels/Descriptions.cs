/*
 * Shows and hides a set of labels and highlights those the camera faces. Show sets _looking, which
 * lets OnFrame cast its ray; Hide clears it. Each frame's Highlight(true) restarts the label's
 * countdown, so a label shrinks by itself once the ray leaves it.
 */
namespace MILSAL;

/// <summary>The labels of a model: shown together while it is paused, and the one the camera points at is enlarged.</summary>
public sealed class Descriptions : Behaviour
{
    public Description[] descriptions = [];

    private bool _looking;
    private Transform? _cameraTransform;
    private readonly List<RayHit> _hits = [];

    public bool Looking => _looking;

    protected override void OnFirstFrame()
    {
        _cameraTransform = Camera.Main?.Transform;
        // A list filled in advance is kept; only an empty one is searched for, half a second
        // later.
        if (descriptions.Length == 0)
            StartRoutine(FindingDescriptions());
    }

    protected override void OnFrame()
    {
        if (!_looking || (_cameraTransform.IfAlive ?? Camera.Main?.Transform) is not { } eye)
            return;

        Physics.CastRayAll(new Ray(eye.Position, eye.Forward), _hits, 1000);
        // Each collider along the ray counts, not just the nearest, so a label behind another is
        // enlarged too.
        foreach (RayHit hit in _hits)
            hit.Collider.SceneObject.Get<Description>()?.Highlight(true);
    }

    public void Show()
    {
        _looking = true;
        foreach (Description label in descriptions)
            label.IfAlive?.Show(true);
    }

    public void Hide()
    {
        _looking = false;
        foreach (Description label in descriptions)
            label.IfAlive?.Show(false);
    }

    private IEnumerator FindingDescriptions()
    {
        yield return Wait.RealSeconds(0.5f);
        descriptions = Scenes.FindAll<Description>();
    }
}
