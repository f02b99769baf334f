namespace Kits.Books.Vehicles;

/// <summary>A closed route of waypoints, in driving order: <see cref="Points"/>, or else the object's children.</summary>
public sealed class WaypointRoute : Behaviour
{
    public Transform[] Points = [];

    public int Count => Route.Count;

    private IReadOnlyList<Transform> Route => Points.Length > 0 ? Points : Transform.Children;

    public Vector3 this[int index] => Route[(index % Count + Count) % Count].Position;

    /// <summary>The waypoint to head for from a place: the nearest, or the one after it when that lies behind.</summary>
    public int FirstFrom(Vector3 place, Vector3 heading)
    {
        if (Count == 0)
            return 0;

        int nearest = Enumerable.Range(0, Count).MinBy(i => Vector3.DistanceSquared(this[i], place));
        return Vector3.Dot(this[nearest] - place, heading) < 0 ? (nearest + 1) % Count : nearest;
    }
}
