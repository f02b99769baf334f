namespace Quelto.Engine;

/// <summary>
/// Flies its object to a target and tells where it struck: the first collider in its way, or the target itself. It sets off along its
/// forward axis each time it is activated, and turns ever more sharply towards the target, so that it always arrives, even at one that
/// moves. What it looks like is up to its children, a trail of particles, say.
/// </summary>
public sealed class HomingProjectile : Behaviour
{
    /// <summary>What it flies to. Without one it flies straight on until it meets something or its time is up.</summary>
    public SceneObject? Target;

    /// <summary>In world units a second.</summary>
    public float Speed = 1;

    /// <summary>How fast it turns towards the target when it sets off, in degrees a second; twice as fast after each half second.</summary>
    public float TurnSpeed = 180;

    /// <summary>The size of the ball that it sweeps through the world.</summary>
    public float Radius = 0.01f;

    public LayerMask HitLayers = Physics.DefaultLayers;
    public bool HitsTriggers;

    /// <summary>After this long in flight without a hit it gives up, and goes out without a collision.</summary>
    public float MostSeconds = 10;

    /// <summary>Deactivates its object when it strikes, so that activating it again fires it anew.</summary>
    public bool StopsOnCollision = true;

    /// <summary>Raised once a flight, with the point where it struck.</summary>
    public SceneEvent<Vector3> OnCollision = new();

    private Vector3 _heading;
    private float _flown;
    private bool _isFlying;

    /// <summary>Whether it is on its way: from its activation until it strikes or gives up.</summary>
    public bool IsFlying => _isFlying && IsRunning;

    protected override void OnActivated()
    {
        (_heading, _flown, _isFlying) = (Transform.Forward, 0, true);
        if (_heading.LengthSquared() < 1e-12f)
            _heading = Vector3.UnitZ;
    }

    protected override void OnDeactivated() => _isFlying = false;

    protected override void OnFrame()
    {
        float delta = Time.Delta;
        if (!_isFlying || delta <= 0)
            return;

        _flown += delta;
        Vector3 here = Transform.Position;
        Vector3? goal = Target.IsAlive ? Target.Transform.Position : null;
        if (goal is { } aim && (aim - here).LengthSquared() > 1e-12f)
        {
            float turn = MathF.Max(TurnSpeed, 0) * MathF.Pow(2, _flown * 2) * Maths.DegToRad * delta;
            _heading = Vector3.RotateTowards(_heading, (aim - here).Normalized, turn, 0).Normalized;
        }

        float stride = MathF.Max(Speed, 0) * delta;
        float toGoal = goal is { } end ? Vector3.Distance(here, end) : float.PositiveInfinity;
        Vector3 direction = toGoal <= stride && toGoal > 1e-6f ? (goal!.Value - here) / toGoal : _heading;
        float reach = MathF.Min(stride, toGoal);

        if (Physics.CastSphere(new Ray(here, direction), MathF.Max(Radius, 1e-4f), out RayHit hit, reach, HitLayers, HitsTriggers))
            Strike(hit.Point, here + direction * hit.Distance);
        else if (toGoal <= stride)
            Strike(goal!.Value, goal.Value);
        else if (_flown >= MostSeconds)
            Finish();
        else
        {
            Transform.Position = here + direction * stride;
            if (direction.LengthSquared() > 0)
                Transform.Rotation = Quaternion.Look(direction, Vector3.Up);
        }
    }

    private void Strike(Vector3 point, Vector3 stop)
    {
        Transform.Position = stop;
        _isFlying = false;
        OnCollision.Invoke(point);
        if (StopsOnCollision && !_isFlying)
            SceneObject.SetActive(false);
    }

    private void Finish()
    {
        _isFlying = false;
        if (StopsOnCollision)
            SceneObject.SetActive(false);
    }
}
