using Jitter2.Dynamics;

namespace Quelto.Engine;

/// <summary>
/// Carries the <see cref="Body"/> above it on a sprung ray, and drives, brakes and steers it. The spring tunes itself to the body's
/// weight, so the same wheel suits a toy and a lorry. Lengths are in local units.
/// </summary>
public sealed class Wheel : Behaviour
{
    internal static readonly ActiveSet<Wheel> Active = new();

    public float Radius = 0.5f;

    /// <summary>How far below the object the hub can hang. At rest it hangs half as far.</summary>
    public float SuspensionDistance = 0.3f;

    /// <summary>1 settles without a bob; less is bouncier.</summary>
    public float Damping = 0.7f;

    /// <summary>The friction of the tyre.</summary>
    public float Grip = 1.2f;

    /// <summary>What shows the wheel; it is moved, steered and spun.</summary>
    public Transform? Model;

    public float MotorTorque;
    public float BrakeTorque;

    /// <summary>In degrees, positive to the right.</summary>
    public float SteerAngle;

    private SolverBody? _chassis;
    private Quaternion _modelRotation = Quaternion.Identity;
    private RayHit _ground;
    private float _drop;
    private float _share;
    private float _load;
    private float _spin;

    public bool IsGrounded => _ground.Collider is not null;

    /// <summary>Where the tyre touches, while <see cref="IsGrounded"/>.</summary>
    public RayHit Ground => _ground;

    public float Rpm { get; private set; }

    /// <summary>The share of the drive (positive) or the braking (negative) that the tyre fails to pass to the ground.</summary>
    public float ForwardSlip { get; private set; }

    /// <summary>The sideways share of the tyre's speed over the ground.</summary>
    public float SidewaysSlip { get; private set; }

    public Vector3 HubPosition => Transform.Position - Up * _drop;

    public Quaternion HubRotation => Heading * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);

    internal float WorldRadius => Radius * MathF.Abs(Transform.WorldScale.Y);

    private bool IsCarrying => IsGrounded && _chassis!.Rigid.IsValid;

    private float Travel => MathF.Max(SuspensionDistance * MathF.Abs(Transform.WorldScale.Y), WorldRadius / 10);

    private Vector3 Up => Vector3.Transform(Vector3.UnitY, Transform.Rotation);

    private Quaternion Heading => Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, float.DegreesToRadians(SteerAngle));

    internal void FeelGround()
    {
        Body? body = CollisionVolume.Above<Body>(Transform);
        (_chassis, _ground, _drop) = (body is { IsKinematic: false } ? body.Proxy : null, default, Travel);
        (ForwardSlip, SidewaysSlip) = (0, 0);
        if (_chassis is null || !(WorldRadius > 0))
            return;

        var down = new Ray(Transform.Position + Up * WorldRadius, -Up);
        if (!Physics.CastRay(down, out _ground, Travel + 2 * WorldRadius, Physics.Filter.SolidTo(this, body)))
            return;

        int wheels = 0;
        foreach (Wheel wheel in Active)
            wheels += CollisionVolume.Above<Body>(wheel.Transform) == body ? 1 : 0;

        _share = body!.Mass / wheels;
        _drop = _ground.Distance - 2 * WorldRadius;
        body.WakeUp();
    }

    internal void Support(float slice)
    {
        _load = 0;
        if (!IsCarrying)
            return;

        RigidBody rigid = _chassis!.Rigid;
        Vector3 point = _ground.Point * Solver.Scale;
        float rising = Vector3.Dot(Impulses.VelocityAt(rigid, point), _ground.Normal);
        float stiffness = _share * MathF.Max(Physics.Gravity.Length(), 1) / (Travel / 2);
        float damping = 2 * Damping * MathF.Sqrt(stiffness * _share);
        float give = Impulses.Give(rigid, point, _ground.Normal);
        _load = MathF.Max(Impulses.Spring(stiffness, damping, (_drop - Travel) * Solver.Scale, rising, give, slice), 0);
        Impulses.Push(rigid, point, _ground.Normal * _load);
        _drop += (rising + _load * give) * slice / Solver.Scale;
    }

    internal void Roll(float slice)
    {
        if (!IsCarrying)
            return;

        RigidBody rigid = _chassis!.Rigid;
        Vector3 point = _ground.Point * Solver.Scale;

        // The tyre pushes at nearly the height of the centre of mass; at the ground it would tip a toy over in every bend.
        point += _ground.Normal * (0.8f * Vector3.Dot((Vector3)rigid.Position - point, _ground.Normal));
        Vector3 velocity = Impulses.VelocityAt(rigid, point);
        Vector3 side = Vector3.Transform(Vector3.UnitX, Heading);
        Vector3 forward = Vector3.Normalize(Vector3.Cross(side, _ground.Normal));
        side = Vector3.Cross(_ground.Normal, forward);
        var speed = new Vector2(Vector3.Dot(velocity, side), Vector3.Dot(velocity, forward));
        if (!float.IsFinite(speed.Length()))
            return;

        float perTorque = slice * Solver.Scale / WorldRadius;
        float brake = MathF.Abs(BrakeTorque) * perTorque;
        float sideMass = MathF.Min(_share, 1 / Impulses.Give(rigid, point, side));
        var wanted = new Vector2(-speed.X * sideMass / 2, MotorTorque * perTorque + Math.Clamp(-speed.Y * _share, -brake, brake));
        float held = wanted == Vector2.Zero ? 1 : MathF.Min(Grip * _load / wanted.Length(), 1);
        Impulses.Push(rigid, point, (side * wanted.X + forward * wanted.Y) * held);

        ForwardSlip = MathF.Sign(wanted.Y) * (1 - held);
        SidewaysSlip = speed.X / (speed.Length() + WorldRadius * Solver.Scale);
        Rpm = speed.Y / (WorldRadius * Solver.Scale) * 60 / MathF.Tau;
    }

    protected override void OnWake()
    {
        if (Model.IsAlive)
            _modelRotation = Quaternion.Conjugate(Transform.Rotation) * Model.Rotation;
    }

    protected override void OnActivated() => Active.Add(this);

    protected override void OnDeactivated() => Active.Remove(this);

    protected override void OnLateFrame()
    {
        _spin = (_spin + Rpm / 60 * MathF.Tau * Time.Delta) % MathF.Tau;
        if (!Model.IsAlive)
            return;

        Model.Position = HubPosition;
        Model.Rotation = HubRotation * _modelRotation;
    }
}
