namespace Quelto.Engine;

/// <summary>
/// Walks its object to a destination over the nearest floor, and keeps it on that floor. Its place and its path are kept in the
/// floor's space, so both move with the page. Speeds and distances are in world units.
/// </summary>
public sealed class NavigationAgent : Behaviour
{
    private static readonly ActiveSet<NavigationAgent> Active = new();

    public float Speed = 0.2f;
    public float Acceleration = 2;

    /// <summary>In degrees a second.</summary>
    public float TurnSpeed = 360;
    public float StoppingDistance;

    /// <summary>How high above the floor the object's origin is.</summary>
    public float BaseOffset;
    public bool UpdatesPosition = true;
    public bool UpdatesRotation = true;

    /// <summary>Holds the agent where it is without forgetting its path.</summary>
    public bool IsStopped;

    /// <summary>The corners that still lie ahead.</summary>
    private readonly List<Vector2> _route = [];
    private NavigationMesh? _floor;
    private Vector2 _place;
    private Vector2 _goal;
    private Vector3 _writtenPosition;
    private int _floorRevision;
    private float _speed;

    public bool IsOnFloor => CatchUp();

    /// <summary>True until the agent stands at the very end of its path, or the path is reset.</summary>
    public bool HasPath => CatchUp() && _route.Count > 0;

    public PathStatus PathStatus { get; private set; }

    /// <summary>What is left of the path, beginning where the agent stands.</summary>
    public NavigationPath Path => NavigationPath.Over(CatchUp() ? _floor : null, PathStatus, _route.Prepend(_place));

    /// <summary>Where the path ends; without one, where the agent stands.</summary>
    public Vector3 Destination
    {
        get => HasPath ? _floor!.ToWorld(_route[^1]) : NextPosition;
        set => SetDestination(value);
    }

    /// <summary>Where the agent stands. Setting it moves the agent as near to that point as its piece of floor allows.</summary>
    public Vector3 NextPosition
    {
        get => CatchUp() ? Standpoint : Transform.Position;
        set
        {
            if (!CatchUp())
                return;

            SlideTo(value);
            Write();
        }
    }

    public float RemainingDistance
    {
        get
        {
            float total = 0;
            for (int i = 0, count = HasPath ? _route.Count : 0; i < count; i++)
                total += Vector3.Distance(_floor!.ToWorld(i == 0 ? _place : _route[i - 1]), _floor.ToWorld(_route[i]));

            return total;
        }
    }

    public Vector3 Velocity { get; private set; }

    /// <summary>Full speed towards the next corner; zero once the agent has arrived or is stopped.</summary>
    public Vector3 DesiredVelocity => !IsStopped && RemainingDistance > StoppingDistance ? Ahead.Normalized * Speed : Vector3.Zero;

    private Vector3 Ahead => _floor!.ToWorld(_route[0]) - _floor.ToWorld(_place);

    private Vector3 Standpoint => _floor!.ToWorld(_place) + _floor.Transform.Up * BaseOffset;

    /// <summary>Finds the path at once. False when there is no floor to walk on.</summary>
    public bool SetDestination(Vector3 destination)
    {
        if (!CatchUp())
            return false;

        _goal = _floor!.ToFloor(destination);
        Plan();
        return PathStatus != PathStatus.Invalid;
    }

    /// <summary>
    /// Steps the agent by an offset in world space, as far as its piece of floor lets it: it slides along an edge or a hole rather than
    /// cross it. No path is searched; a destination is kept, and the way to it is found again from the new place.
    /// </summary>
    public void Move(Vector3 offset)
    {
        if (!CatchUp())
            return;

        SlideTo(Standpoint + offset);
        Write();
    }

    /// <summary>The path that the agent would take, without taking it.</summary>
    public NavigationPath FindPath(Vector3 destination) => Navigation.FindPath(NextPosition, destination);

    public void ResetPath()
    {
        _route.Clear();
        (_speed, Velocity) = (0, Vector3.Zero);
    }

    /// <summary>Puts the agent on the floor nearest to a point, whatever lies between, and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        _floor = null;
        Transform.Position = position;
        return CatchUp();
    }

    protected override void OnActivated()
    {
        Active.Add(this);
        World.Schedule(FramePhase.Navigation, StepAll);
    }

    protected override void OnDeactivated()
    {
        Active.Remove(this);
        _floor = null;
        ResetPath();
    }

    private static void StepAll()
    {
        foreach (NavigationAgent agent in Active)
        {
            if (Time.Delta > 0 && agent.CatchUp())
                agent.Step(Time.Delta);
        }
    }

    /// <summary>Catches up with a floor that came, went or changed, and with an object that something else moved.</summary>
    private bool CatchUp()
    {
        if (_floor is not { IsRunning: true })
        {
            ResetPath();
            _floor = IsRunning ? Navigation.FloorNear(Transform.Position, out _place) : null;
            if (_floor is null)
                return false;

            _floorRevision = _floor.Revision;
            Write();
        }
        else if (UpdatesPosition && Transform.LocalPosition != _writtenPosition)
        {
            if (Navigation.FloorNear(Transform.Position, out Vector2 place) != _floor)
                return Warp(Transform.Position);

            MoveTo(place);
            Write();
        }
        else if (_floorRevision != _floor.Revision)
        {
            _floor.Nearest(_place, out Vector2 place);
            MoveTo(place);
        }

        return true;
    }

    private void SlideTo(Vector3 position)
    {
        if (float.IsFinite(position.Length()) && _floor!.Nearest(_place, out _) is { } region)
            MoveTo(region.Nearest(_floor.ToFloor(position)));
    }

    private void MoveTo(Vector2 place)
    {
        (_place, _floorRevision) = (place, _floor!.Revision);
        if (_route.Count > 0)
            Plan();
    }

    private void Plan()
    {
        PathStatus = _floor!.FindRoute(_place, _goal, _route);
        while (_route.Count > 0 && Vector2.Distance(_route[0], _place) < 1e-6f)
            _route.RemoveAt(0);
    }

    private void Step(float delta)
    {
        float left = IsStopped ? 0 : MathF.Max(RemainingDistance - StoppingDistance, 0);
        _speed = MathF.Min(MathF.Min(_speed + Acceleration * delta, Speed), MathF.Sqrt(2 * Acceleration * left));

        // The last stride goes a hair too far, so that "remaining distance <= stopping distance" comes true despite rounding.
        Vector3 before = Standpoint;
        Advance(MathF.Min(_speed * delta, left + 1e-5f));
        Velocity = (Standpoint - before) / delta;
        Write();
        if (UpdatesRotation && Velocity.LengthSquared() > 1e-6f)
            Transform.Rotation =
                Quaternion.RotateTowards(Transform.Rotation, Quaternion.Look(Velocity, _floor!.Transform.Up), TurnSpeed * delta);
    }

    private void Advance(float stride)
    {
        while (stride > 0 && _route.Count > 0)
        {
            float toCorner = Ahead.Length();
            _place = stride < toCorner ? Vector2.Lerp(_place, _route[0], stride / toCorner) : _route[0];
            if (stride >= toCorner)
                _route.RemoveAt(0);

            stride -= toCorner;
        }
    }

    private void Write()
    {
        if (UpdatesPosition)
            Transform.Position = Standpoint;

        _writtenPosition = Transform.LocalPosition;
    }
}
