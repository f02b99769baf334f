namespace sdk_feed.Games.ARLabyrinth;

/// <summary>One way point of a labyrinth of points. Its neighbours are the points nearer than <see cref="neighborsAreaRadius"/>.</summary>
public sealed class MovePoint : Behaviour
{
    public static MovePoint[] MovePoints = [];

    public List<MovePoint> Neighbors = [];
    public float neighborsAreaRadius = 0.035f;

    // The registry is filled for the labyrinth that is open; one with points that are gone belongs to a labyrinth that was closed.
    protected override void OnWake()
    {
        if (MovePoints.Length > 0 && Array.TrueForAll(MovePoints, point => point.IsAlive))
            return;

        Log.Info("Finding Move Points");
        MovePoints = Scenes.FindAll<MovePoint>();
    }

    protected override void OnFirstFrame()
    {
        Vector3 here = Transform.Position;
        Neighbors = [.. MovePoints.Where(point => point.IsAlive && Vector3.Distance(point.Transform.Position, here) < neighborsAreaRadius)];
    }

    public MovePoint GetClosestNeighbor(Vector3 worldPoint)
    {
        MovePoint closest = this;
        float nearest = float.MaxValue;
        foreach (MovePoint neighbour in Neighbors)
        {
            if (!neighbour.IsAlive)
                continue;

            float distance = Vector3.DistanceSquared(neighbour.Transform.Position, worldPoint);
            if (distance < nearest)
                (closest, nearest) = (neighbour, distance);
        }

        return closest;
    }
}
