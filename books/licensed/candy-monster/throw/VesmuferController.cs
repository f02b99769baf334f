/// <summary>
/// The candy-monster that the child throws. It rests at its control point; a throw sends it off with the thrower's power, and its
/// first touch in flight is reported through <see cref="TriggerEnterEvent"/> in the next frame, when it is back at rest.
/// </summary>
public class VesmuferController : Behaviour
{
    public delegate void TriggerEnter(Collider other);

    public NuganerController? _nuganerController;
    public SceneObject? globalPaerent;
    public SceneObject? parent;
    public SceneObject? origin;
    public float zForce = 300;
    public float yForce;
    public bool shot;
    public SceneEvent VesmuferGetHit = new();

    [NotSerialized] public Body? rb;
    [NotSerialized] public float vmv;
    [NotSerialized] public bool onTriggerEnter;
    [NotSerialized] public Collider? otherCollider;

    private TriggerEnter? _triggerEnter;

    /// <summary>Every contact of a flight; listeners may come and go from any thread.</summary>
    public event TriggerEnter TriggerEnterEvent
    {
        add => Swap(current => (TriggerEnter?)Delegate.Combine(current, value));
        remove => Swap(current => (TriggerEnter?)Delegate.Remove(current, value));
    }

    protected override void OnWake() => rb = Get<Body>();

    protected override void OnFirstFrame()
    {
        if (!_nuganerController.IsAlive)
            Log.Error("VesmuferController: the thrown monster needs its thrower (_nuganerController).", this);
        if (!rb.IsAlive)
            Log.Error("VesmuferController: the thrown monster needs a body.", this);
    }

    protected override void OnFrame()
    {
        vmv = _nuganerController.IfAlive?.force ?? 0;
        if (!onTriggerEnter)
            return;

        _triggerEnter?.Invoke(otherCollider!);
        ReturnToControlPoint();
        onTriggerEnter = false;
    }

    public void Shoot()
    {
        if (shot || !Enabled || !rb.IsAlive)
            return;

        shot = true;
        Transform.SetParent(globalPaerent.IfAlive?.Transform, keepWorldPose: true);
        _nuganerController.IfAlive?.force = 0;
        rb!.IsKinematic = false;
        rb.AddForce(Transform.Forward * vmv * zForce + Transform.Up * yForce, ForceMode.Force);
    }

    protected override void OnVolumeStay(Collider other)
    {
        if (onTriggerEnter)
            return;

        otherCollider = other;
        VesmuferGetHit.Invoke();
        onTriggerEnter = true;
    }

    public void ReturnToControlPoint()
    {
        Transform.SetParent(parent.IfAlive?.Transform, keepWorldPose: true);
        if (origin.IsAlive)
        {
            Transform.Position = origin!.Transform.Position;
            Transform.Rotation = origin.Transform.Rotation;
        }

        shot = false;
        rb.IfAlive?.IsKinematic = true;
    }

    private void Swap(Func<TriggerEnter?, TriggerEnter?> change)
    {
        TriggerEnter? seen, wanted;
        do
        {
            seen = _triggerEnter;
            wanted = change(seen);
        }
        while (System.Threading.Interlocked.CompareExchange(ref _triggerEnter, wanted, seen) != seen);
    }
}
