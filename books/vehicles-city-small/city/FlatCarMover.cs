using Qel;
namespace City;

/// <summary>
/// Drives its object through a list of points on the ground: it turns at a limited rate, moves only while the next point lies
/// within a right angle ahead, and cuts corners by the radius of its own quarter turn.
/// </summary>
public sealed class FlatCarMover : Behaviour
{
    public delegate void CarMoverEvent();

    /// <summary>Forward speed in units a second.</summary>
    public float moveSpeed = 1;

    /// <summary>Turning speed in degrees a second.</summary>
    public float turnSpeed = 90;

    private const float HalfPi = 1.5707964f;

    private List<Vector3>? _way_points;

    /// <summary>Raised once, in the frame after the last point was reached.</summary>
    public event CarMoverEvent? OnEnd;

    public IReadOnlyList<Vector3>? WayPoints => _way_points;

    /// <summary>Appends a point; the drive starts in the next frame.</summary>
    public void AddWayPoint(Vector3 nextPoint) => (_way_points ??= []).Add(nextPoint);

    protected override void OnFrame()
    {
        if (_way_points is null)
            return;

        if (_way_points.Count == 0)
        {
            _way_points = null;
            OnEnd?.Invoke();
            return;
        }

        Step(_way_points, Time.Delta);
    }

    private void Step(List<Vector3> points, float delta)
    {
        Transform car = Transform;
        Vector3 toNext = points[0] - car.Position;
        float angle = car.Forward.Length() * toNext.Length() < 1e-15f ? 0 : Vector3.Angle(car.Forward, toNext);
        float distance = toNext.Length();

        // The radius of a quarter turn at full speed: nearer than that, a car bound for a further point turns for it already.
        float radius = points.Count >= 2 ? moveSpeed * (90 / turnSpeed) / HalfPi : 0;
        if (distance <= radius)
        {
            points.RemoveAt(0);
            if (points.Count == 0)
                return;
        }

        Vector3 target = points[0];
        if (angle != 0 && target - car.Position is var look && look.LengthSquared() > 0)
            car.Rotation = Quaternion.RotateTowards(car.Rotation, Quaternion.Look(look, Vector3.UnitY), turnSpeed * delta);

        // The snap is to the point that the car is bound for, so that a corner cut never carries it to the next point at once.
        if (angle < 90)
        {
            if (Vector3.Distance(car.Position, target) > moveSpeed * delta)
                car.Position += car.Forward * (moveSpeed * delta);
            else
                car.Position = target;
        }
    }
}
