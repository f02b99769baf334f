using Kits.Runtime;

namespace Pemosnot.Tools;

/// <summary>Way points, with a speed for each stretch that would cross it in <see cref="TravelTime"/>.</summary>
public sealed class PathInformation
{
    public Transform[] points = [];
    public float TravelTime = 1;
    public SceneEvent FinishEvent = new();

    private float[] sectorsSpeed = [];

    public void Init() => sectorsSpeed =
        [.. points.Zip(points.Skip(1), (from, to) => Vector3.Distance(from.Position, to.Position) / TravelTime)];

    /// <summary>The speed on the way to a point, which is that of the stretch after it. A stretch of no length is leapt.</summary>
    public float GetSectorSpeed(int sectorIndex) =>
        sectorsSpeed.ElementAtOrDefault(Math.Min(sectorIndex, sectorsSpeed.Length - 1)) is var speed and > 0
            ? speed : float.PositiveInfinity;
}

/// <summary>Moves any transform along one of several paths, from point to point.</summary>
public sealed class WayPointsController : Behaviour
{
    public PathInformation[] Paths = [];
    public float PowerSpeed = 1;

    public static bool IsApproximatelyVector3(Vector3 a, Vector3 b) => a.IsNear(b, 0.01f);

    public void MovePath(Transform targetTransform, int pathID)
    {
        if (!this.HasIndex(Paths, pathID, nameof(Paths)) || !this.HasIndex(Paths[pathID].points, 0, nameof(PathInformation.points)))
            return;

        targetTransform.Position = Paths[pathID].points[0].Position;
        StartRoutine(Travel(targetTransform, Paths[pathID]));
    }

    // The speeds are ready before any first frame, for a page that sends something off along a path in its own.
    protected override void OnWake() => Array.ForEach(Paths, path => path.Init());

    private IEnumerator Travel(Transform target, PathInformation path)
    {
        for (int i = 0; i < path.points.Length; i++)
        {
            for (var aim = path.points[i].Position; !IsApproximatelyVector3(target.Position, aim);)
            {
                if (PowerSpeed * Time.Delta is var time and > 0)
                    target.Position = Vector3.MoveTowards(target.Position, aim, path.GetSectorSpeed(i) * time);

                yield return null;
            }
        }

        path.FinishEvent.Invoke();
    }
}
