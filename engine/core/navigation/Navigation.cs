/*
 * Both queries pick one floor through FloorNear, by distance in world space, and then ask that
 * mesh alone, so a path's goal is mapped onto the floor under its start even if another mesh lies
 * nearer to it.
 */
namespace Quelto.Engine;

/// <summary>Questions about the active <see cref="NavigationMesh"/>es, answered at once.</summary>
public static class Navigation
{
    /// <summary>The shortest way over the floor that lies under <paramref name="from"/>.</summary>
    public static NavigationPath FindPath(Vector3 from, Vector3 to)
    {
        List<Vector2> route = [];
        NavigationMesh? floor = FloorNear(from, out Vector2 start);
        // Without a floor the goal is not even converted: the status is Invalid and the route
        // stays empty.
        return NavigationPath.Over(floor, floor?.FindRoute(start, floor.ToFloor(to), route) ?? PathStatus.Invalid, route);
    }

    public static bool TryFindNearest(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        NavigationMesh? floor = FloorNear(point, out Vector2 onFloor, atAnyDistance: true);
        // Set even when the answer is false: a floor point beyond maxDistance, or the point itself
        // without any floor.
        nearest = floor?.ToWorld(onFloor) ?? point;
        return floor is not null && Vector3.Distance(nearest, point) <= maxDistance;
    }

    internal static NavigationMesh? FloorNear(Vector3 point, out Vector2 onFloor, bool atAnyDistance = false)
    {
        (NavigationMesh? best, float least) = (null, float.PositiveInfinity);
        onFloor = default;
        foreach (NavigationMesh floor in NavigationMesh.Active)
        {
            if (floor.Nearest(floor.ToFloor(point), out Vector2 near) is null || !(atAnyDistance || floor.Serves(point, near)))
                continue;

            float distance = Vector3.Distance(floor.ToWorld(near), point);
            // Strictly less, so of two equally near floors the earlier one in Active wins.
            if (distance < least)
                (best, least, onFloor) = (floor, distance, near);
        }

        return best;
    }
}
