/*
 * Mirrors one Body2D as a rigid body of the physics library, while the lasting pose and velocities
 * stay on the Body2D and its transform. Within a step the order matters: Follow creates the proxy
 * or teleports it after an outside write to the transform, colliders join through Adopt,
 * TakeOrders loads the velocities, the world is stepped, and HandBack writes the result back. The
 * remembered transform version tells the proxy's own writes from outside ones.
 */
using nkast.Aether.Physics2D.Dynamics;
using Rigid = nkast.Aether.Physics2D.Dynamics.Body;

namespace Quelto.Engine;

/// <summary>A 2D body's stand-in in the solver: takes its pose and motion before a step and hands the result back afterwards.</summary>
internal sealed class SolverBody2D
{
    private readonly Body2D _body;
    private readonly List<SolverCollider2D> _colliders = [];
    /// <summary>
    /// Null until the first Follow, so a new proxy is sure to be placed.
    /// </summary>
    private int? _version;
    private Vector2 _position;
    private float _angle;

    private SolverBody2D(Body2D body)
    {
        _body = body;
        Rigid = Solver2D.CreateBody();
        Rigid.Tag = this;
        Rigid.IgnoreGravity = true;
        Rigid.SleepingAllowed = false;
    }

    public Rigid Rigid { get; }

    /// <summary>The velocity at the start of the step, before any collision changed it.</summary>
    public Vector2 Approach { get; private set; }

    public static void Follow(Body2D body)
    {
        Transform transform = body.Transform;
        // Negated so that a NaN pose, which fails any comparison, is dropped from the solver too.
        if (!(transform.Position.Length() + transform.Rotation.Length() < 1e7f))
        {
            body.Proxy?.Remove();
            return;
        }

        SolverBody2D proxy = body.Proxy ??= new SolverBody2D(body);
        if (proxy._version == transform.Version)
            return;

        proxy._version = transform.Version;
        (proxy._position, proxy._angle) = Solver2D.Put(proxy.Rigid, transform);
    }

    public void Adopt(SolverCollider2D collider) => _colliders.Add(collider);

    public void Disown(SolverCollider2D collider) => _colliders.Remove(collider);

    public void Remove()
    {
        // Each Remove calls Disown, which shrinks this list until the loop ends.
        while (_colliders.Count > 0)
            _colliders[^1].Remove();

        Rigid.World.Remove(Rigid);
        _body.Proxy = null;
        Solver2D.Shrunk();
    }

    /// <summary>Returns the body's speed in the solver's units.</summary>
    public float TakeOrders(float step)
    {
        Rigid.BodyType = _body.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        Rigid.FixedRotation = _body.FreezeRotation;
        if (!_body.IsKinematic)
            Accelerate(step);

        // A destination becomes the velocity that covers the gap in one step: 3 units in 0.02 s
        // gives 150 a second.
        Vector2 velocity = _body.Destination is { } destination ? (destination - _position) / step : _body.Velocity;
        Approach = float.IsFinite(velocity.Length()) ? velocity : Vector2.Zero;
        Rigid.LinearVelocity = Solver2D.ToSolver(Approach);
        Rigid.AngularVelocity = _body.FreezeRotation || !float.IsFinite(_body.AngularVelocity)
            ? 0 : float.DegreesToRadians(_body.AngularVelocity);

        // Without this a fast body is kept only from passing through things that stand still.
        Rigid.IsBullet = !_body.IsKinematic && Rigid.LinearVelocity.Length() * step > 1;
        return Rigid.LinearVelocity.Length();
    }

    public void HandBack()
    {
        // After an ordered move the body keeps the velocity it had before, not that of the move.
        if (_body.Destination is null)
            _body.Velocity = Solver2D.FromSolver(Rigid.LinearVelocity);

        _body.AngularVelocity = float.RadiansToDegrees(Rigid.AngularVelocity);
        (_body.Destination, _body.Twist) = (null, 0);

        Transform transform = _body.Transform;
        // A body that stayed put leaves its transform unwritten.
        if (Approach == Vector2.Zero && Rigid.Rotation == _angle && Rigid.Position == Solver2D.ToSolver(_position))
            return;

        _position = Solver2D.FromSolver(Rigid.Position);
        transform.Position = new Vector3(_position, transform.Position.Z);
        // Turning by the difference alone keeps any tilt out of the plane.
        if (Rigid.Rotation != _angle)
            transform.Rotation =
                Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rigid.Rotation - _angle) * transform.Rotation);

        (_angle, _version) = (Rigid.Rotation, transform.Version);
    }

    private void Accelerate(float step)
    {
        // The library weighs a body by its area whenever a shape comes or goes; only the spread of that weight is kept.
        float mass = MathF.Max(_body.Mass, 1e-6f);
        // Scaling the densities scales the inertia alike: a weight of 4 for a wanted 2 halves
        // both.
        if (MathF.Abs(Rigid.Mass / mass - 1) > 1e-3f)
        {
            foreach (Fixture fixture in Rigid.FixtureList)
                fixture.Shape.Density *= mass / Rigid.Mass;

            Rigid.ResetMassData();
            Rigid.Mass = mass;
        }

        // Inertia goes with length squared, so a Unit of 100 turns 0.5 into 5000.
        float inertia = Rigid.Inertia * Solver2D.Unit * Solver2D.Unit;
        if (inertia > 0)
            _body.AngularVelocity += float.RadiansToDegrees(_body.Twist / inertia);

        // Dividing, unlike subtracting, cannot reverse the motion under a large positive drag.
        if (_body.Destination is null)
            _body.Velocity = (_body.Velocity + Physics2D.Gravity * (_body.GravityScale * step)) / (1 + _body.Drag * step);

        _body.AngularVelocity /= 1 + _body.AngularDrag * step;
    }
}
