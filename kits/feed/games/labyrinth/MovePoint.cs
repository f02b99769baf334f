namespace sdk_feed.Games.ARLabyrinth;

/// <summary>One way point of a labyrinth of points. Its neighbours are the points nearer than <see cref="neighborsAreaRadius"/>.</summary>
public sealed class MovePoint : Behaviour
{
    public static MovePoint[] MovePoints = [];

    public List<MovePoint> Neighbors = [];
    public float neighborsAreaRadius = 0.035f;

    // The registry belongs to the labyrinth that is open: it is filled again when it lacks this point, as it does when the
    // labyrinth is opened a second time. All points have woken by the first frame, so the first to look finds them all.
    protected override void OnFirstFrame()
    {
        if (Array.IndexOf(MovePoints, this) < 0)
        {
            Log.Info("Finding Move Points");
            MovePoints = Scenes.FindAll<MovePoint>();
        }

        Vector3 here = Transform.Position;
        Neighbors = [.. MovePoints.Where(point => point.IsAlive && Vector3.Distance(point.Transform.Position, here) < neighborsAreaRadius)];
    }

    protected override void OnDestroyed()
    {
        if (Array.IndexOf(MovePoints, this) >= 0)
            MovePoints = [];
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
