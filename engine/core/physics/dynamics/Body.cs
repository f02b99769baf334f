namespace Quelto.Engine;

/// <summary>
/// Makes an object, with the colliders at and below it, fall, collide and answer to forces; or, when kinematic, go only where it
/// is put while it still pushes others and sets off triggers. Writing its transform teleports it.
/// </summary>
public sealed class Body : Behaviour
{
    internal static readonly ActiveSet<Body> Active = new();

    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    [Serialized]
    public float Mass { get; set => Change(ref field, MathF.Max(value, 1e-6f)); } = 1;

    /// <summary>How quickly speed fades, per second.</summary>
    [Serialized]
    public float Drag { get; set; }

    [Serialized]
    public float AngularDrag { get; set; } = 0.05f;

    [Serialized]
    public bool UseGravity { get; set => Change(ref field, value); } = true;

    [Serialized]
    public bool IsKinematic
    {
        get;
        set
        {
            Change(ref field, value);
            if (value)
                Halt();
        }
    }

    [Serialized]
    public BodyAxes Frozen { get; set => Change(ref field, value); }

    /// <summary>From the object's position, along its axes, in world units. Without one it is the middle of the colliders.</summary>
    [Serialized]
    public Vector3? CenterOfMass { get; set => Change(ref field, value); }

    /// <summary>
    /// How the body is drawn in the frames between physics steps. Frames come 60 times a second and steps 50, so without smoothing
    /// one frame in six shows the pose of the frame before.
    /// </summary>
    [Serialized]
    public BodyInterpolation Interpolation { get; set; }

    /// <summary>In radians a second. The default lets a marble roll across a page.</summary>
    [Serialized]
    public float MaxAngularVelocity { get; set; } = 100;

    [Serialized]
    public Vector3 Velocity
    {
        get => _velocity;
        set => Steer(ref _velocity, value);
    }

    /// <summary>About the world's axes, in radians a second.</summary>
    [Serialized]
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => Steer(ref _angularVelocity, value);
    }

    public bool IsSleeping { get; internal set; }

    public Vector3 WorldCenterOfMass => Transform.Position + Vector3.Transform(CenterOfMass ?? Proxy?.Pivot ?? default, Transform.Rotation);

    internal SolverBody? Proxy { get; set; }

    /// <summary>What was asked of the body since the last step.</summary>
    internal BodyOrders Orders;

    /// <summary>Takes effect in the next physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Push(ref Orders.Kick, VelocityChange(force, mode, Mass));

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    public void AddForceAt(Vector3 force, Vector3 point, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        Vector3 impulse = VelocityChange(force, mode, Mass) * Mass;
        Push(ref Orders.OffCenterImpulse, impulse);
        Push(ref Orders.Twist, Vector3.Cross(point - Transform.Position, impulse));
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        Vector3 amount = mode is ForceMode.Force or ForceMode.Acceleration ? torque * Time.PhysicsStep : torque;
        Push(ref mode is ForceMode.Force or ForceMode.Impulse ? ref Orders.Twist : ref Orders.Spin, amount);
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// Pushes the body away from a blast that fades to nothing at <paramref name="radius"/> (never, when that is 0) and seems to
    /// come from <paramref name="lift"/> units lower, which throws things upwards.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float lift = 0, ForceMode mode = ForceMode.Force)
    {
        Vector3 point = WorldCenterOfMass;
        float distance = Vector3.Distance(point, center);
        foreach (Collider collider in SolidColliders())
            distance = MathF.Min(distance, Vector3.Distance(collider.ClosestPoint(center), center));

        Vector3 away = point - center + Vector3.UnitY * lift;
        float strength = radius > 0 ? MathF.Max(1 - distance / radius, 0) : 1;
        AddForce((away == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(away)) * force * strength, mode);
    }

    /// <summary>Goes there in the next step; a kinematic body pushes what is in its way and carries what lies on it.</summary>
    public void MovePosition(Vector3 position) => Orders.Position = position;

    public void MoveRotation(Quaternion rotation) => Orders.Rotation = rotation.Normalized;

    public Vector3 VelocityAt(Vector3 point) => _velocity + Vector3.Cross(_angularVelocity, point - WorldCenterOfMass);

    /// <summary>Drops all motion and rests until something disturbs it.</summary>
    public void Sleep()
    {
        Halt();
        IsSleeping = true;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        Orders.Wake = true;
    }

    /// <summary>Finds the first thing that the body would meet if it moved in a direction.</summary>
    public bool Sweep(Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity, bool? triggers = null)
    {
        hit = default;
        if (!(direction.LengthSquared() > 0))
            return false;

        foreach (Collider collider in GetAllInChildren<Collider>())
        {
            Physics.Filter filter = Physics.Filter.SolidTo(collider, this) with { Triggers = triggers };
            for (int i = 0; collider.IsRunning && collider.IsSound && collider.Body == this && i < collider.PartCount; i++)
            {
                if (Physics.Sweep(collider.Part(i), Vector3.Normalize(direction), maxDistance, filter, out RayHit nearer))
                    (hit, maxDistance) = (nearer, nearer.Distance);
            }
        }

        return hit.Collider is not null;
    }

    internal static Vector3 VelocityChange(Vector3 force, ForceMode mode, float mass) => mode switch
    {
        ForceMode.Force => force * (Time.PhysicsStep / mass),
        ForceMode.Acceleration => force * Time.PhysicsStep,
        ForceMode.Impulse => force / mass,
        _ => force,
    };

    internal void Report(Vector3 velocity, Vector3 angularVelocity) => (_velocity, _angularVelocity) = (velocity, angularVelocity);

    protected override void OnActivated()
    {
        Active.Add(this);
        Physics.Start();
    }

    protected override void OnDeactivated()
    {
        Active.Remove(this);
        Proxy?.Remove();
        // A body that is hidden and shown again goes on as it went; only what was asked of it for the next step is dropped.
        DropOrders();
    }

    private IEnumerable<Collider> SolidColliders() =>
        GetAllInChildren<Collider>().Where(collider => collider.IsRunning && !collider.IsTrigger && collider.Body == this);

    private void Halt()
    {
        Report(Vector3.Zero, Vector3.Zero);
        DropOrders();
    }

    private void DropOrders() => Orders = new BodyOrders { Position = Orders.Position, Rotation = Orders.Rotation, Retune = Orders.Retune };

    private void Push(ref Vector3 total, Vector3 amount) => Steer(ref total, total + amount);

    private void Steer(ref Vector3 motion, Vector3 value)
    {
        if (IsKinematic || !float.IsFinite(value.LengthSquared()))
            return;

        motion = value;
        if (value != Vector3.Zero)
            WakeUp();
    }

    private void Change<T>(ref T setting, T value)
    {
        if (EqualityComparer<T>.Default.Equals(setting, value))
            return;

        setting = value;
        Orders.Retune = true;
        WakeUp();
    }
}

public enum ForceMode
{
    /// <summary>Acts for one step, less on a heavier body.</summary>
    Force = 0,

    /// <summary>Acts at once, less on a heavier body.</summary>
    Impulse = 1,

    /// <summary>Acts at once, whatever the mass.</summary>
    VelocityChange = 2,

    /// <summary>Acts for one step, whatever the mass.</summary>
    Acceleration = 5,
}

public enum BodyInterpolation
{
    /// <summary>Drawn at its pose after the last step.</summary>
    None,

    /// <summary>
    /// Drawn between its poses after the last two steps, in its parent's space, a step behind. The object takes the drawn pose once
    /// a frame's steps are done and its own pose again as the next frame begins, so the solver and the components' steps always
    /// see the body where the physics has it; writing the object's pose in a frame still moves the body there.
    /// </summary>
    Interpolate,
}

/// <summary>The world axes along and about which a body can be held still.</summary>
[Flags]
public enum BodyAxes
{
    None = 0,
    PositionX = 2,
    PositionY = 4,
    PositionZ = 8,
    RotationX = 16,
    RotationY = 32,
    RotationZ = 64,
    Position = PositionX | PositionY | PositionZ,
    Rotation = RotationX | RotationY | RotationZ,
    All = Position | Rotation,
}

/// <summary>Requests that wait for the next step.</summary>
internal struct BodyOrders
{
    public Vector3 Kick;
    public Vector3 Spin;

    /// <summary>Angular impulse, and the part of the linear one whose lever was measured from the object's position.</summary>
    public Vector3 Twist;
    public Vector3 OffCenterImpulse;
    public Vector3? Position;
    public Quaternion? Rotation;
    public bool Retune;
    public bool Wake;
}
