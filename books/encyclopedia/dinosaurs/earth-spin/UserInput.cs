using Kits.Runtime;

namespace Dinosaurs;

/// <summary>Lets a finger spin the globe, and says when it turns backwards fast enough. Drags count only while someone listens.</summary>
public sealed class UserInput : Behaviour
{
    private const float OwnSpin = 2;
    private const float WoundSpin = -5;
    private const float Reach = 300;
    private const float Force = 7;
    private const float AxisPerPixel = 0.1f;

    private Vector3? touchStart;
    private Vector3 _touch;
    private SphereCollider? sc;
    private Body? rb;

    public delegate void uiMouse();

    public static event uiMouse? swipe;

    protected override void OnFirstFrame()
    {
        if (Scenes.Find("Earth") is not { } earth)
        {
            Log.Error("earth not found", this);
            return;
        }

        (sc, rb) = (earth.GetInChildren<SphereCollider>(), earth.GetInChildren<Body>());
        rb?.AngularDrag = 0;
        rb?.AddTorque(Vector3.Up * OwnSpin, ForceMode.VelocityChange);
    }

    protected override void OnFrame()
    {
        // Without a listener the drag is dropped as well, so that one held from before cannot push the globe once one comes.
        if (swipe is null || !Input.MouseHeld())
        {
            touchStart = null;
        }
        else if (sc.IsAlive && PointerRay.Current() is { } ray && sc.CastRay(ray, out var hit, Reach))
        {
            _touch = hit.Point;
            touchStart ??= _touch;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (swipe is null || touchStart is not { } start || !rb.IsAlive)
            return;

        float effort = (MathF.Abs(Input.MouseDelta.X) + MathF.Abs(Input.MouseDelta.Y)) * AxisPerPixel;
        rb.AddForceAt((_touch - start).Normalized * (effort * Force), start, ForceMode.Acceleration);
        if (rb.AngularVelocity.Y > WoundSpin)
            return;

        (rb.Velocity, rb.AngularVelocity, rb.IsKinematic) = (Vector3.Zero, Vector3.Zero, true);
        swipe.Invoke();
    }
}
