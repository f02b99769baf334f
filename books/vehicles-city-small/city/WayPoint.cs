using Qel;
namespace City;

/// <summary>A point on the town's roads, with the points that a car can drive to straight from it.</summary>
public sealed class WayPoint : Behaviour
{
    /// <summary>One-way links, in the order in which a route search tries them.</summary>
    public WayPoint[] neighbours = [];

    /// <summary>
    /// The points after <paramref name="start"/> up to and including <paramref name="finish"/>, along the first route that a
    /// depth-first search finds, or none when the finish cannot be reached. A direct link to the finish always wins over a detour.
    /// </summary>
    public static List<WayPoint>? GetRoute(WayPoint start, WayPoint finish) => Search(start, finish, [start]);

    // Each branch has its own copy of the points visited on its way, so a point may be tried again on another branch.
    private static List<WayPoint>? Search(WayPoint current, WayPoint finish, List<WayPoint> visited)
    {
        if (Array.Exists(current.neighbours, next => next == finish))
            return [finish];

        foreach (WayPoint next in current.neighbours)
        {
            if (!next.IsAlive || visited.Contains(next))
                continue;

            if (Search(next, finish, [.. visited, next]) is { } rest)
            {
                rest.Insert(0, next);
                return rest;
            }
        }

        return null;
    }
}
