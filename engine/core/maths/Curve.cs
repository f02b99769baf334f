namespace Quelto.Engine;

/// <summary>A point of a <see cref="Curve"/> with the slopes at which the curve arrives and leaves.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0, float OutSlope = 0);

/// <summary>A cubic curve through keys, level before the first and after the last. Without keys it is zero.</summary>
public sealed class Curve(params IEnumerable<CurveKey> keys)
{
    private static readonly CurveKey[] NoKeys = new CurveKey[0];

    private readonly CurveKey[] _keys = InOrderOfTime(keys as CurveKey[] ?? Gathered(keys));

    public Curve() : this(NoKeys) { }

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>The time of the last key.</summary>
    public float Duration => _keys.Length == 0 ? 0 : _keys[^1].Time;

    public static Curve Constant(float value) => new(new CurveKey(0, value), new CurveKey(1, value));

    public static Curve Linear(float fromTime = 0, float from = 0, float toTime = 1, float to = 1) =>
        Through(new Vector2(fromTime, from), new Vector2(toTime, to));

    public static Curve EaseInOut(float fromTime = 0, float from = 0, float toTime = 1, float to = 1) =>
        new(new CurveKey(fromTime, from), new CurveKey(toTime, to));

    /// <summary>Straight lines between (time, value) points given in order of time.</summary>
    public static Curve Through(params Vector2[] points)
    {
        var keys = new CurveKey[points.Length];
        for (int i = 0; i < points.Length; i++)
            keys[i] = new CurveKey(points[i].X, points[i].Y, Slope(i - 1), Slope(i));
        return new(keys);

        float Slope(int i) => i >= 0 && i + 1 < points.Length && points[i + 1] - points[i] is { X: > 0 } step ? step.Y / step.X : 0;
    }

    private static CurveKey[] Gathered(IEnumerable<CurveKey> keys) => [.. keys];

    /// <summary>A copy, since the keys may be the caller's; those of the same time as they were given.</summary>
    private static CurveKey[] InOrderOfTime(CurveKey[] keys)
    {
        int[] order = Sorting.StableOrder(keys.Length, (a, b) => keys[a].Time.CompareTo(keys[b].Time));
        var sorted = new CurveKey[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            sorted[i] = keys[order[i]];
        return sorted;
    }

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
            return 0;
        if (!(time > _keys[0].Time))
            return _keys[0].Value;
        if (time >= _keys[^1].Time)
            return _keys[^1].Value;

        int next = 1;
        while (_keys[next].Time <= time)
            next++;

        CurveKey a = _keys[next - 1], b = _keys[next];
        float span = b.Time - a.Time, t = (time - a.Time) / span, rest = 1 - t;
        return a.Value + (b.Value - a.Value) * t * t * (3 - 2 * t) + span * t * rest * (a.OutSlope * rest - b.InSlope * t);
    }
}
