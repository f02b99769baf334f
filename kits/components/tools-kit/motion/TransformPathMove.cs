/*
 * Turns way points into lines with rounded corners and moves one transform along a chosen line.
 * Move rebuilds the lines of the paths, checks the index, raises StartMove and starts the routine
 * Walk on a copy of the line, so a later rebuild does not alter a walk under way. At the end Walk
 * raises EndMove and then the path's own EndPath.
 */
using Kits.Runtime;

namespace Pemosnot.Tools;

public sealed class PathInfo
{
    public Transform[] Points = [];
    public SceneEvent EndPath = new();

    /// <summary>The points with their corners rounded, in the world.</summary>
    public List<Vector3> PathVectors { get; } = [];
}

/// <summary>Walks one transform at an even speed along one of several paths, round their corners.</summary>
public sealed class TransformPathMove : Behaviour
{
    private const int SamplesPerCorner = 5;

    public Transform MoveTransform = null!;
    public float DistancePoint = 0.02f;
    public float DistanceStartRotation = 0.025f;
    public bool LookAtOnPoint = true;
    public float MoveSpeed = 1;
    public float SpeedRotation = 10;
    public SceneEvent StartMove = new();
    public SceneEvent EndMove = new();
    public PathInfo[] Paths = [];

    /// <summary>
    /// A quadratic curve: t = 0 gives p0 and t = 1 gives p2, while p1 only pulls the curve towards
    /// itself.
    /// </summary>
    public static Vector3 GetPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t) =>
        Vector3.LerpClamped(Vector3.LerpClamped(p0, p1, t), Vector3.LerpClamped(p1, p2, t), t);

    public void CreateVectors()
    {
        foreach (var path in Paths.Where(path => path.Points.Length > 0))
        {
            Vector3[] points = [.. path.Points.Select(point => point.Position)];
            path.PathVectors.Clear();
            // Only inner points are rounded: 4 points give 1 + 2 * 5 + 1 = 12 vectors. A single
            // point is entered twice, so Walk can still read line[1].
            path.PathVectors.AddRange([points[0], .. Enumerable.Range(1, Math.Max(0, points.Length - 2))
                .SelectMany(corner => Round(points, corner)), points[^1]]);
        }
    }

    public void Move(int index)
    {
        CreateVectors();
        if (!this.HasIndex(Paths, index, nameof(Paths)) || !this.HasIndex(Paths[index].Points, 0, nameof(PathInfo.Points)))
            return;

        StartMove.Invoke();
        StartRoutine(Walk(Paths[index], [.. Paths[index].PathVectors]));
    }

    private IEnumerable<Vector3> Round(Vector3[] points, int corner)
    {
        Vector3 Towards(int neighbour) => points[corner] + DistanceStartRotation * (points[neighbour] - points[corner]).Normalized;

        return Enumerable.Range(0, SamplesPerCorner)
            .Select(k => GetPoint(Towards(corner - 1), points[corner], Towards(corner + 1), (float)k / points.Length));
    }

    private IEnumerator Walk(PathInfo path, Vector3[] line)
    {
        MoveTransform.LookAt(line[1]);
        for (int target = 1; target < line.Length;)
        {
            var before = MoveTransform.Position;
            MoveTransform.Position = Vector3.MoveTowards(before, line[target], MoveSpeed * Time.Delta);
            // Looks to the point after the target, so turning starts before a corner is reached.
            // At the last point this can become zero, which gives no direction to look in.
            var ahead = line[Math.Min(target + 1, line.Length - 1)] - MoveTransform.Position;
            if (LookAtOnPoint && ahead.Normalized != Vector3.Zero)
                MoveTransform.Rotation = Quaternion.LerpClamped(MoveTransform.Rotation, Quaternion.Look(ahead), SpeedRotation * Time.Delta);
            // Tests the position from before this frame's step. Equality alone is enough to go on,
            // even with a DistancePoint of 0.
            if (before == line[target] || before.IsNear(line[target], DistancePoint))
                target++;

            yield return null;
        }

        EndMove.Invoke();
        path.EndPath.Invoke();
    }
}
