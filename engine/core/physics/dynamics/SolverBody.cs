using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Quelto.Engine;

/// <summary>A body's stand-in in the solver: takes its pose and orders before a step and hands the result back afterwards.</summary>
internal sealed class SolverBody
{
    /// <summary>The drag on a body that has all but come to rest. Without it a tower sways for ever and never falls asleep.</summary>
    private const float Calming = 20;

    private readonly Body _body;
    private readonly List<SolverCollider> _colliders = [];
    private int? _version;
    private Vector3 _position;
    private Quaternion _rotation;
    private bool _needsTuning = true;
    private bool _hasMoved;

    // The poses after the last two steps, in the parent's space, for a body drawn between them; and the object's version after
    // the drawn pose was written, to tell that pose from one that a component wrote since.
    private (Vector3 Position, Quaternion Rotation) _before, _after;
    private bool _jumped = true;
    private int? _shownVersion;

    private SolverBody(Body body)
    {
        _body = body;
        Rigid = Solver.CreateFixedBody();
        Rigid.Tag = this;
        Rigid.AffectedByGravity = false;
        Rigid.Damping = (0, 0);
        Rigid.DeactivationTime = TimeSpan.FromSeconds(0.5);
        Rigid.BeginCollide += ContactReport.SetFriction;
        Teleport();
    }

    public RigidBody Rigid { get; }

    /// <summary>The centre of mass, from the object's position, along its axes, in world units.</summary>
    public Vector3 Pivot { get; private set; }

    /// <summary>Rises when the centre of mass shifts, which joints measure their anchors from.</summary>
    public int PivotRevision { get; private set; }

    /// <summary>The motion at the start of the pass, before any collision changed it, in the solver's units.</summary>
    public (Vector3 Linear, Vector3 Angular) Approach { get; private set; }

    /// <summary>The shortest side of any of its shapes, in the solver's units.</summary>
    public float Thickness { get; private set; }

    public List<Joint> Joints { get; } = [];

    public static void Follow(Body body)
    {
        Transform transform = body.Transform;
        if (!body.IsKinematic && body.Orders is { Position: not null } or { Rotation: not null })
            Arrive(body);

        if (body.Proxy is { } proxy && proxy._version == transform.Version)
            return;

        if (!(transform.Position.Length() + transform.Rotation.Length() < 1e6f))
            body.Proxy?.Remove();
        else if (body.Proxy is null)
            body.Proxy = new SolverBody(body);
        else
            body.Proxy.Teleport();
    }

    /// <summary>Puts the object where it was told to move.</summary>
    public static void Arrive(Body body)
    {
        if (body.Orders.Position is { } position)
            body.Transform.Position = position;

        if (body.Orders.Rotation is { } rotation)
            body.Transform.Rotation = rotation;

        (body.Orders.Position, body.Orders.Rotation) = (null, null);
    }

    public static void Put(RigidBody rigid, Vector3 position, Quaternion rotation)
    {
        rigid.Position = position * Solver.Scale;
        rigid.Orientation = rotation.Normalized;
    }

    /// <summary>The turn from one rotation to another as an axis whose length is the angle in radians.</summary>
    public static Vector3 TurnBetween(Quaternion from, Quaternion to)
    {
        Quaternion turn = to * Quaternion.Conjugate(from);
        Vector3 axis = new Vector3(turn.X, turn.Y, turn.Z) * (turn.W < 0 ? -1 : 1);
        float sine = axis.Length();
        return sine < 1e-7f ? Vector3.Zero : axis * (2 * MathF.Atan2(sine, MathF.Abs(turn.W)) / sine);
    }

    /// <summary>Names the body, for a fault that the solver meets in its part of a step.</summary>
    public override string ToString() => _body.ToString();

    public void Adopt(SolverCollider collider)
    {
        _colliders.Add(collider);
        _needsTuning = true;
    }

    public void Disown(SolverCollider collider)
    {
        _colliders.Remove(collider);
        _needsTuning = true;
    }

    public void Remove()
    {
        while (Joints.Count > 0)
            Joints[^1].Detach();

        while (_colliders.Count > 0)
            _colliders[^1].Remove();

        Rigid.World.Remove(Rigid);
        _body.Proxy = null;
    }

    public void TakeOrders(float step)
    {
        if (_needsTuning || _body.Orders.Retune)
            Tune();

        if (_body.IsKinematic)
            Glide(step);
        else
            Accelerate(step);

        _body.Orders = new BodyOrders { Position = _body.Orders.Position, Rotation = _body.Orders.Rotation };
        _hasMoved = Rigid.IsActive;
    }

    public void BeginPass(float seconds)
    {
        Approach = (Rigid.Velocity, Rigid.AngularVelocity);
        if (!_body.IsKinematic)
            FastTravel.Advance(Rigid, seconds, harmless: Thickness / 8);
    }

    /// <summary>Gravity is added here, slice by slice, because the solver's own would only start a step after a body is let go.</summary>
    public void Fall(Vector3 gain)
    {
        ref RigidBodyData data = ref Rigid.Data;
        if (_body.UseGravity && data.IsActive)
            data.Velocity = (Vector3)data.Velocity + gain * Impulses.Mobility(Rigid) * _body.Mass;
    }

    /// <summary>
    /// Contradictory joints can drive the solver to infinity. Such a body starts afresh, at rest, from its last good pose.
    /// </summary>
    public void DropIfRunaway()
    {
        ref RigidBodyData data = ref Rigid.Data;
        if (data.Position.Length() + data.Velocity.Length() + data.AngularVelocity.Length() + data.Orientation.Length() < 1e9f)
            return;

        Remove();
        _body.Report(Vector3.Zero, Vector3.Zero);
    }

    public void HandBack()
    {
        if (_body.IsKinematic)
        {
            Arrive(_body);
            return;
        }

        _body.IsSleeping = !Rigid.IsActive && !_body.Orders.Wake;
        if (_body.IsSleeping)
            _body.Report(Vector3.Zero, Vector3.Zero);
        else
            _body.Report((Vector3)Rigid.Velocity / Solver.Scale, Rigid.AngularVelocity);

        if (!_hasMoved && _body.IsSleeping)
            return;

        _rotation = Rigid.Orientation;
        _position = (Vector3)Rigid.Position / Solver.Scale - Vector3.Transform(Pivot, _rotation);
        WritePose();
    }

    /// <summary>Undoes the move that a body suffered when a body above it in the hierarchy was written after it.</summary>
    public void HoldPose()
    {
        if (!_body.IsKinematic && _version != _body.Transform.Version)
            WritePose();
    }

    /// <summary>Keeps the pose that this step gave, in the parent's space, as the one that the next frames are drawn towards.</summary>
    public void RememberStep()
    {
        Transform transform = _body.Transform;
        (Vector3, Quaternion) now = (transform.LocalPosition, transform.LocalRotation);
        _before = _jumped ? now : _after;
        _after = now;
        _jumped = false;
    }

    /// <summary>Draws the body at a share of the way from its pose after the step before the last to its pose after the last.</summary>
    public void ShowBetween(float share)
    {
        _shownVersion = null;
        Transform transform = _body.Transform;
        if (_body.IsKinematic || _body.Interpolation == BodyInterpolation.None || _version != transform.Version || _before == _after)
            return;

        transform.LocalPosition = Vector3.Lerp(_before.Position, _after.Position, share);
        transform.LocalRotation = Quaternion.Slerp(_before.Rotation, _after.Rotation, share);
        _shownVersion = transform.Version;
    }

    /// <summary>Puts the object back at the physics' pose, unless something has moved it since it was drawn between steps.</summary>
    public void ShowStepPose()
    {
        if (_shownVersion is { } shown && shown == _body.Transform.Version)
            WritePose();

        _shownVersion = null;
    }

    private void WritePose()
    {
        _body.Transform.Position = _position;
        _body.Transform.Rotation = _rotation;
        _version = _body.Transform.Version;
    }

    private void Teleport()
    {
        Transform transform = _body.Transform;
        _version = transform.Version;
        if (Vector3.Distance(_position, transform.Position) < 1e-6f && (_rotation - transform.Rotation).Length() < 1e-6f)
            return;

        (_position, _rotation) = (transform.Position, transform.Rotation);
        _jumped = true;
        Put(Rigid, _position + Vector3.Transform(Pivot, _rotation), _rotation);
        Solver.WakeNeighbours(Rigid);
        _body.WakeUp();
    }

    private void Tune()
    {
        _needsTuning = false;
        Vector3 shift = _body.CenterOfMass is { } given ? (given - Pivot) * Solver.Scale : MassShape.CenterOf(Rigid);
        Thickness = float.PositiveInfinity;
        foreach (RigidBodyShape shape in Rigid.Shapes)
        {
            ref Solid solid = ref ((SolverShape)shape).Solid;
            solid.Center -= shift;
            Thickness = MathF.Min(Thickness, (solid with { Rotation = Quaternion.Identity }).Extent.ShortestSide);
        }

        Pivot += shift / Solver.Scale;
        PivotRevision++;
        Put(Rigid, _position + Vector3.Transform(Pivot, _rotation), _rotation);
        Rigid.DeactivationThreshold = (0.15f, MathF.Max(0.004f * Solver.Scale, float.IsFinite(Thickness) ? Thickness / 20 : 0));
        Rigid.MotionType = _body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Rigid.SetMassInertia(MassShape.InertiaOf(Rigid) * _body.Mass, _body.Mass);

        // The solver lists the six axes in our order, one bit lower.
        Rigid.AllowedMotion = _body.IsKinematic ? MotionAxes.All : MotionAxes.All & ~(MotionAxes)((int)_body.Frozen >> 1);
        Solver.WakeNeighbours(Rigid);
    }

    private void Glide(float step)
    {
        Quaternion rotation = _body.Orders.Rotation ?? _rotation;
        Vector3 position = _body.Orders.Position ?? _position;
        Vector3 travel = position - _position + Vector3.Transform(Pivot, rotation) - Vector3.Transform(Pivot, _rotation);
        Vector3 turn = TurnBetween(_rotation, rotation);
        if (!((travel + turn).Length() < 1e6f))
            return;

        Rigid.Velocity = travel * (Solver.Scale / step);
        Rigid.AngularVelocity = turn / step;
        _body.Report(travel / step, turn / step);
        (_position, _rotation) = (position, rotation);
    }

    private void Accelerate(float step)
    {
        ref BodyOrders orders = ref _body.Orders;
        if (_body.IsSleeping)
        {
            (Rigid.Data.Velocity, Rigid.Data.AngularVelocity) = (JVector.Zero, JVector.Zero);
            if (Rigid.IsActive && Rigid.Connections.Count == 0)
                Rigid.World.ForceSleepIsland(Rigid.Island);

            return;
        }

        Vector3 twist = orders.Twist - Vector3.Cross(Vector3.Transform(Pivot, _rotation), orders.OffCenterImpulse);
        Vector3 velocity = (_body.Velocity + orders.Kick) * MathF.Max(1 - _body.Drag * step, 0) * Solver.Scale;
        Vector3 spin = _body.AngularVelocity + orders.Spin + Impulses.Turn(Rigid, twist * (Solver.Scale * Solver.Scale));
        spin *= MathF.Max(1 - _body.AngularDrag * step, 0);
        if (spin.Length() > _body.MaxAngularVelocity)
            spin *= _body.MaxAngularVelocity / spin.Length();

        if (!orders.Wake && IsTrembling(velocity, spin))
            (velocity, spin) = (velocity / (1 + Calming * step), spin / (1 + Calming * step));

        // Written past the solver's setters, which would wake the body every step.
        Rigid.Data.Velocity = velocity * Impulses.Mobility(Rigid) * _body.Mass;
        Rigid.Data.AngularVelocity = spin * FreeTurns();
        if (orders.Wake)
            Rigid.SetActivationState(true);
    }

    private bool IsTrembling(Vector3 velocity, Vector3 spin)
    {
        (float angular, float linear) = Rigid.DeactivationThreshold;
        return Rigid.Contacts.Count > 0 && velocity.Length() < 4 * linear && spin.Length() < 4 * angular;
    }

    private Vector3 FreeTurns() => new(
        (_body.Frozen & BodyAxes.RotationX) == 0 ? 1 : 0,
        (_body.Frozen & BodyAxes.RotationY) == 0 ? 1 : 0,
        (_body.Frozen & BodyAxes.RotationZ) == 0 ? 1 : 0);
}
