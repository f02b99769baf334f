using Kits.Runtime;

namespace Sandbox;

/// <summary>
/// What the item manager and the viewer share: the reticle in the middle of the view, which lights up over an item, and the spring that
/// holds a grabbed item at the reticle while the device moves.
/// </summary>
public abstract class ReticleHandler : Behaviour
{
    public float draggerSpring = 50;
    public float draggerDamper = 5;
    public float draggerDrag = 10;
    public float draggerAngularDrag = 5;
    public Animator? reticleAnimator;
    public Vector3 centerPosition = new(0.5f, 0.5f, 0);

    private SpringGrip? _grip;
    private Routine? _dragging;

    protected Camera? camera;
    protected Ray centerRay;
    protected Item? pressOnItem;
    protected float pressTime;

    /// <summary>Whether an item is held on the spring now.</summary>
    public bool IsDragging => _grip is not null;

    protected override void OnWake() => camera = Camera.Main;

    protected override void OnDeactivated() => Let();

    /// <summary>Casts the reticle ray again; false without a camera.</summary>
    protected bool AimReticle()
    {
        camera = camera.IfAlive ?? Camera.Main;
        if (camera is null)
            return false;

        centerRay = Aim.Reticle(camera, centerPosition);
        return true;
    }

    protected void ShowReticleOver(Item? item)
    {
        if (item is not null)
            reticleAnimator?.SetTrigger("active");
        else
            reticleAnimator?.ResetTrigger("active");
    }

    /// <summary>Holds the item whose body the reticle ray meets, at the point where it meets it.</summary>
    protected void Grab(Item item)
    {
        if (!Aim.Cast(centerRay, out RayHit hit) || hit.Collider.Body is not { } body)
            return;

        StopRoutine(_dragging);
        Let();
        _grip = new SpringGrip(body, new(draggerSpring, draggerDamper, 0, draggerDrag, draggerAngularDrag), hit.Point);
        pressTime = 0;
        pressOnItem = item;
        _dragging = StartRoutine(Drag(body, hit.Distance));
    }

    /// <summary>Called when a drag ends with the item still there; <paramref name="moved"/> is how far it went.</summary>
    protected virtual void OnDragEnded(float moved) { }

    private IEnumerator Drag(Body body, float distance)
    {
        Vector3 start = body.Transform.Position;
        while (Input.MouseHeld() && body.IsAlive && _grip is { } grip)
        {
            if (AimReticle())
                grip.MoveTo(centerRay.At(distance));
            yield return null;
        }

        Let();
        if (body.IsAlive)
            OnDragEnded(Vector3.Distance(start, body.Transform.Position));
    }

    private void Let()
    {
        _grip?.Release();
        _grip = null;
    }
}
