namespace Vefeszik;

/// <summary>
/// A walk from waypoint to waypoint along the ground, which the knight takes round and round and the animals once. A path of fewer
/// than two points, or with a point gone, cannot be walked: it is one error line a path, and the body stands.
/// </summary>
internal sealed class VefeszikPatrol(string owner, float reachSquared)
{
    private Transform?[] _path = [];
    private bool _reported;

    /// <summary>The waypoint walked to; -1 until the walk starts.</summary>
    public int Index { get; private set; } = -1;

    public void SetPath(IEnumerable<Transform?> path) => (_path, _reported) = ([.. path], false);

    public void Clear() => (_path, Index) = ([], -1);

    /// <summary>The walk starts again at the first waypoint.</summary>
    public void Restart() => Index = -1;

    /// <summary>
    /// The flat unit way from the position to the waypoint (zero on it), or null when the walk is over: for a path walked once, at its
    /// last point; for any path, when it cannot be walked.
    /// </summary>
    public Vector3? Step(Vector3 position, bool roundAndRound, Behaviour context)
    {
        if (_path.Length < 2 || Array.Exists(_path, point => !point.IsAlive))
        {
            if (!_reported)
                Log.Error(owner + "::DoPatrolling::Error - Patrolling path is wrong or missing", context);

            _reported = true;
            return Vector3.Zero;
        }

        if (Index < 0)
            Index = 0;

        if (Vector3.DistanceSquared(position, _path[Index]!.Position) < reachSquared)
        {
            Index++;
            if (Index >= _path.Length)
            {
                Index = 0;
                if (!roundAndRound)
                    return null;
            }
        }

        Vector3 way = _path[Index]!.Position - position;
        var flat = new Vector3(way.X, 0, way.Z);
        return flat.LengthSquared() > 0 ? Vector3.Normalize(flat) : Vector3.Zero;
    }
}
