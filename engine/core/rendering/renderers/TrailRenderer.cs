/*
 * Records the object's positions with their times and gives them to the base ribbon as its path,
 * newest first, while late frames drop old points and add new ones.
 */
namespace Quelto.Engine;

/// <summary>A ribbon that starts at its object and follows where that has lately been.</summary>
public sealed class TrailRenderer : RibbonRenderer
{
    /// <summary>How many seconds a point lasts.</summary>
    public float Lifetime = 1;

    public float MinVertexDistance = 0.02f;
    public bool Emitting = true;

    private readonly List<(Vector3 Position, float Born)> _points = [];

    public int PositionCount => _points.Count;

    public void Clear() => _points.Clear();

    protected override void OnLateFrame()
    {
        int expired = 0;
        // Points are appended as time passes, so the oldest come first and the scan can stop at
        // the first one still alive.
        while (expired < _points.Count && Time.Now - _points[expired].Born > Lifetime)
            expired++;

        _points.RemoveRange(0, expired);
        if (Emitting && (_points.Count == 0 || Vector3.Distance(_points[^1].Position, Transform.Position) >= MinVertexDistance))
            _points.Add((Transform.Position, Time.Now));
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Clear();
    }

    private protected override void GetPath(List<Vector3> path)
    {
        // The present position leads, which joins the ribbon to the object between recorded
        // points; the base drops it where it repeats the newest.
        if (Emitting)
            path.Add(Transform.Position);

        for (int i = _points.Count - 1; i >= 0; i--)
            path.Add(_points[i].Position);
    }
}
