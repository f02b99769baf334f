namespace Quelto.Engine;

/// <summary>A way over a floor: its corners in world space, from the start to the end.</summary>
public sealed record NavigationPath(PathStatus Status, Vector3[] Corners)
{
    public float Length => Corners.Zip(Corners.Skip(1), Vector3.Distance).Sum();

    internal static NavigationPath Over(NavigationMesh? floor, PathStatus status, IEnumerable<Vector2> route) =>
        new(status, floor is null ? [] : [.. route.Select(floor.ToWorld)]);
}

public enum PathStatus
{
    Complete,

    /// <summary>The destination cannot be reached; the path ends as near to it as it can.</summary>
    Partial,

    /// <summary>There is no floor under the start, and the path has no corners.</summary>
    Invalid,
}
