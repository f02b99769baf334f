using Kits.Runtime;

namespace BuredolCircus;

/// <summary>Drags a body that the finger lands on across a level plane at <see cref="height"/>, on a spring.</summary>
public sealed class DragRigidbodyAtHeight : Behaviour
{
    private const float Reach = 1000;

    public float height;
    public float k_Spring = 50;
    public float k_Damper = 5;
    public float k_Drag = 10;
    public float k_AngularDrag = 5;
    public float k_Distance = 0.2f;
    public bool k_AttachToCenterOfMass;
    public SpringJoint? m_SpringJoint;

    private SpringGrip? _grip;

    public Camera? FindCamera() => Get<Camera>() ?? Camera.Main;

    protected override void OnFrame()
    {
        if (!Input.MousePressed() || FindCamera() is not { } camera)
            return;

        if (!Physics.CastRay(camera.ScreenPointToRay(Input.MousePosition), out RayHit hit, Reach, Physics.DefaultLayers)
            || hit.Body is not { IsKinematic: false } body)
            return;

        _grip?.Release();
        _grip = new SpringGrip(body, new(k_Spring, k_Damper, k_Distance, k_Drag, k_AngularDrag), hit.Point);
        m_SpringJoint = _grip.Joint;
        StopAllRoutines();
        StartRoutine(DragObject(hit.Distance));
    }

    private IEnumerator DragObject(float distance)
    {
        while (Input.MouseHeld() && _grip is { } grip && FindCamera() is { } camera)
        {
            grip.MoveTo(camera.ScreenPointToRay(Input.MousePosition).At(distance) with { Y = height });
            yield return null;
        }

        _grip?.Release();
        _grip = null;
        m_SpringJoint = null;
    }
}
