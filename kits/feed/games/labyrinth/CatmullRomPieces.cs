namespace sdk_feed.Games.ARLabyrinth;

/// <summary>
/// A track's curve through points that stay put, with the cubic of each piece worked out once: an even re-sampling evaluates it
/// a few hundred thousand times, which the general evaluation makes a long frame of.
/// </summary>
internal sealed class CatmullRomPieces : ICurve
{
    private readonly Vector3[] _constant, _linear, _square, _cube;
    private readonly bool _closed;

    public CatmullRomPieces(IReadOnlyList<Vector3> points, bool closed)
    {
        int count = points.Count;
        (_constant, _linear, _square, _cube) = (new Vector3[count], new Vector3[count], new Vector3[count], new Vector3[count]);
        _closed = closed;
        for (int i = 0; i < count; i++)
        {
            Vector3 a = points[i], b = points[(i + 1) % count], c = points[(i + 2) % count], d = points[(i + 3) % count];
            _constant[i] = b;
            _linear[i] = 0.5f * (c - a);
            _square[i] = 0.5f * (2 * a - 5 * b + 4 * c - d);
            _cube[i] = 0.5f * (-a + 3 * b - 3 * c + d);
        }
    }

    /// <summary>As <see cref="LabyrinthPath.Length(Func{float, Vector3}, float)"/>, without a delegate's call a step.</summary>
    public float Length(float step) => LabyrinthPath.Length(this, step);

    /// <summary>The same point as <see cref="LabyrinthPath.Evaluate"/> gives, but for rounding.</summary>
    public Vector3 At(float t)
    {
        (int i, float u) = LabyrinthPath.Piece(_constant.Length, _closed, t);
        i %= _constant.Length;
        return _constant[i] + u * (_linear[i] + u * (_square[i] + u * _cube[i]));
    }
}

/// <summary>What an even re-sampling needs of a curve.</summary>
internal interface ICurve
{
    Vector3 At(float t);

    float Length(float step);
}
