using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Quelto.Engine;

/// <summary>
/// Ties its object's body (added if missing) to another body or, without one, to the world. The two are tied as they stand at the
/// moment when the joint is activated or connected.
/// </summary>
[Requires(typeof(Body))]
public abstract class Joint : Behaviour
{
    /// <summary>A softness that hardly gives; with the solver's usual one a joint sags under a toy's weight.</summary>
    private protected const float Firm = 1e-6f;

    internal static readonly ActiveSet<Joint> Active = new();

    /// <summary>Whether the two bodies still bump into each other.</summary>
    public bool BodiesCollide;

    private readonly List<Constraint> _constraints = [];
    private Body? _body;
    private SolverBody? _own;
    private SolverBody? _other;
    private int _pivotRevisions;
    private Vector3 _otherAnchor;
    private Quaternion _relativeRotation;

    private protected Joint()
    {
    }

    [Serialized]
    public Body? ConnectedBody { get; set => Retie(ref field, value); }

    /// <summary>The tied point in this object's local space.</summary>
    [Serialized]
    public Vector3 Anchor { get; set => Retie(ref field, value); }

    /// <summary>The tied point in the connected body's local space (or the world); without one, where the anchor was when tied.</summary>
    [Serialized]
    public Vector3? ConnectedAnchor { get; set => Retie(ref field, value); }

    private protected RigidBody Own => _own!.Rigid;

    private protected RigidBody Other => _other?.Rigid ?? Own.World.NullBody;

    private protected Vector3 OwnPoint => PointOn(Own, OwnLever);

    private protected Vector3 OtherPoint => PointOn(Other, OtherLever);

    /// <summary>The rotation that this body would have if it had not turned against the other since they were tied.</summary>
    private protected Quaternion RestRotation => (Quaternion)Other.Orientation * _relativeRotation;

    private Vector3 OwnLever { get; set; }

    private Vector3 OtherLever { get; set; }

    internal static bool KeepsApart(RigidBody a, RigidBody b)
    {
        if (a.Tag is not SolverBody body)
            return false;

        foreach (Joint joint in body.Joints)
        {
            if (!joint.BodiesCollide && (joint.Own == b || joint.Other == b))
                return true;
        }

        return false;
    }

    internal void Follow()
    {
        // It was tied while a transform had a zero scale or a NaN.
        if (!float.IsFinite(_otherAnchor.Length() + _relativeRotation.Length()))
            Tie();

        (SolverBody? own, SolverBody? other) = (_body?.Proxy, ConnectedBody?.Proxy);
        int revisions = (own?.PivotRevision ?? 0) + (other?.PivotRevision ?? 0);
        if (own != _own || other != _other || revisions != _pivotRevisions)
            Detach();

        if (own is null || own == other || (other is null && ConnectedBody is not null))
            return;

        OwnLever = (Anchor * Transform.WorldScale - own.Pivot) * Solver.Scale;
        OtherLever = (other is null ? _otherAnchor : _otherAnchor * ConnectedBody!.Transform.WorldScale - other.Pivot) * Solver.Scale;
        if (_own is null && float.IsFinite(OwnLever.Length() + OtherLever.Length()))
        {
            (_own, _other, _pivotRevisions) = (own, other, revisions);
            own.Joints.Add(this);
            other?.Joints.Add(this);
            Own.ClearContactCache();
            Attach();
            Wake();
        }
    }

    internal void Pull(float slice)
    {
        if (_own is not null && float.IsFinite(OwnLever.Length() + OtherLever.Length()))
            Act(slice);
    }

    internal void Detach()
    {
        if (_own is null)
            return;

        Wake();
        foreach (Constraint constraint in _constraints)
            Own.World.Remove(constraint);

        _constraints.Clear();
        _own.Joints.Remove(this);
        _other?.Joints.Remove(this);
        (_own, _other) = (null, null);
    }

    protected override void OnActivated()
    {
        _body = Get<Body>();
        Active.Add(this);
        Tie();
    }

    protected override void OnDeactivated()
    {
        Active.Remove(this);
        Detach();
    }

    /// <summary>Creates the joint's constraints in the solver.</summary>
    private protected virtual void Attach()
    {
    }

    /// <summary>Applies the joint's own forces for one slice of a step.</summary>
    private protected virtual void Act(float slice)
    {
    }

    private protected T Constrain<T>()
        where T : Constraint, new()
    {
        T constraint = Own.World.CreateConstraint<T>(Own, Other);
        _constraints.Add(constraint);
        return constraint;
    }

    private protected void PinAnchors()
    {
        BallSocket socket = Constrain<BallSocket>();
        socket.Initialize(OwnPoint);
        socket.Anchor2 = OtherPoint;
    }

    /// <summary>
    /// Runs <paramref name="initialise"/> with the body turned as when it was tied, which constraints take for their rest.
    /// </summary>
    private protected void AtRest(Action initialise)
    {
        Quaternion now = Own.Orientation;
        Own.Data.Orientation = Quaternion.Normalize(RestRotation);
        initialise();
        Own.Data.Orientation = now;
    }

    /// <summary>Pulls the anchors together along a unit <paramref name="direction"/> that points from the other one to this one.</summary>
    private protected void PullAlong(Vector3 direction, float stretch, float spring, float damper, float slice)
    {
        (Vector3 own, Vector3 other) = (OwnPoint, OtherPoint);
        float speed = Vector3.Dot(Impulses.VelocityAt(Own, own) - Impulses.VelocityAt(Other, other), direction);
        float give = Impulses.Give(Own, own, direction) + Impulses.Give(Other, other, direction);
        Vector3 impulse = direction * Impulses.Spring(spring, damper, stretch, speed, give, slice);
        Impulses.Push(Own, own, impulse);
        Impulses.Push(Other, other, -impulse);
    }

    private protected void Wake()
    {
        _body?.WakeUp();
        ConnectedBody?.WakeUp();
    }

    private protected void Retie<T>(ref T setting, T value)
    {
        Detach();
        setting = value;
        if (IsRunning)
            Tie();
    }

    private static Vector3 PointOn(RigidBody rigid, Vector3 lever) => (Vector3)rigid.Position + Vector3.Transform(lever, rigid.Orientation);

    private void Tie()
    {
        Transform? other = ConnectedBody.IsAlive ? ConnectedBody.Transform : null;
        Vector3 anchor = Transform.TransformPoint(Anchor);
        _otherAnchor = ConnectedAnchor ?? other?.InverseTransformPoint(anchor) ?? anchor;
        _relativeRotation = Quaternion.Conjugate(other?.Rotation ?? Quaternion.Identity) * Transform.Rotation;
    }
}
