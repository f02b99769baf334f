/*
 * Turns a press on a tagged object and the finger's path after it into a strength and an offset,
 * left in public fields for the caller to read. One reading works on a plane that is level or
 * given by the caller, the other on a plane that faces the main camera. Each has its own drag
 * flag, set by the press and cleared by the release, while both store their press in hit.
 */
namespace Kits.Runtime;

/// <summary>Reads a drag that starts on a tagged object like a joystick. A game calls one variant in every frame.</summary>
public class GetClampInput : Behaviour
{
    private const float FixedRadius = 0.5f;
    /// <summary>
    /// At full force newDir lies this far from startPos, whatever maxRadius is.
    /// </summary>
    private const float StickReach = 2;

    public float force;
    public float inputHorizontal;
    public float inputVertical;
    public Vector2 newDir;
    public bool dragStarted;
    public Vector2 startPos;
    public Vector3 position;

    public bool dragStartedParallel;
    public Vector3 startDragMousePos;
    public Vector3 mousePosParallel;
    public Vector3 distanceParallel;
    public float forceParallel;

    private Plane m_Plane;

    public RayHit hit { get; private set; }

    public float InputHorizontal { get => inputHorizontal; set => inputHorizontal = value; }

    public float InputVertical { get => inputVertical; set => inputVertical = value; }

    // A release that comes while the reader is switched off (a page lost from view) would otherwise leave the stick pulled for good.
    protected override void OnDeactivated() => dragStarted = dragStartedParallel = false;

    public float GetForce() => force;

    public void GetInput(Vector3 from, Vector3 to, string tag) =>
        ReadOnPlane(from, tag, Plane.Through(from, Vector3.Up), FixedRadius, FixedRadius);

    public void GetInputHorizontalTypePlane(Vector3 from, Vector3 to, string tag, float maxRadius) =>
        GetInputHorizontalTypePlane(from, to, tag, Plane.Through(from, Vector3.Up), maxRadius);

    public void GetInputHorizontalTypePlane(Vector3 from, Vector3 to, string tag, Plane plane, float maxRadius) =>
        ReadOnPlane(from, tag, plane, maxRadius, StickReach);

    /// <summary>The pull points from the finger back to where the drag began, like a catapult's.</summary>
    public void GetInputParallelCamera(string tag, float maxRadius)
    {
        forceParallel = 0;
        if (IsPressOn(tag))
            (startDragMousePos, dragStartedParallel) = (hit.Point, true);

        // The plane keeps passing through the pressed point but turns with the camera. With
        // maxRadius 2, a pull of 1 unit gives forceParallel 0.5 and a distanceParallel 1 unit
        // long.
        if (dragStartedParallel && Camera.Main is { } camera
            && PointerRay.On(Plane.Through(startDragMousePos, camera.Transform.Forward)) is { } finger)
        {
            mousePosParallel = finger;
            Vector3 pull = startDragMousePos - finger;
            forceParallel = Maths.InverseLerp(0, maxRadius, pull.Length());
            distanceParallel = pull.Normalized * forceParallel * maxRadius;
        }

        // forceParallel is left as it is, so the caller can still read the strength in the frame
        // of the release; the next call clears it.
        if (Input.MouseReleased())
            (mousePosParallel, distanceParallel, dragStartedParallel) = (Vector3.Zero, Vector3.Zero, false);
    }

    private void ReadOnPlane(Vector3 from, string tag, Plane plane, float radius, float reach)
    {
        force = 0;
        // The start and the plane are taken at the press, so what later calls pass for them has no
        // effect on a running drag.
        if (IsPressOn(tag))
            (dragStarted, startPos, m_Plane) = (true, new Vector2(from.X, from.Z), plane);

        if (dragStarted)
        {
            // While the pointer's ray misses the plane, the last position stands.
            position = PointerRay.On(m_Plane) ?? position;
            Vector2 offset = new Vector2(position.X, position.Z) - startPos;
            force = Maths.InverseLerp(0, radius, offset.Length());
            // A point in world X and Z, not a bare direction. With radius 4 and reach 2, a start
            // at (3, 1) and a finger at (5, 1) give force 0.5 and newDir (4, 1).
            newDir = startPos + offset.Normalized * force * reach;
            (inputHorizontal, inputVertical) = (newDir.X, newDir.Y);
        }

        if (Input.MouseReleased())
            dragStarted = false;
    }

    private bool IsPressOn(string tag)
    {
        if (!Input.MousePressed() || !PointerRay.Hits(out var pressed))
            return false;

        // Stored before the tag is compared, so hit may show an object that started no drag.
        hit = pressed;
        return pressed.SceneObject.Tag == tag;
    }
}
