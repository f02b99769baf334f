/*
 * Grows a box from inverted limits, so that the first point added becomes both corners.
 */
namespace Quelto.Engine;

/// <summary>Gathers points and boxes into the smallest axis-aligned box around them.</summary>
internal struct BoundsBuilder()
{
    private Vector3 _min = new(float.MaxValue);
    private Vector3 _max = new(float.MinValue);

    /// <summary>
    /// Looking at X is enough, since each added point sets all three axes together.
    /// </summary>
    public readonly bool IsEmpty => !(_min.X <= _max.X);

    public void Add(Vector3 point)
    {
        _min = Vector3.MinNative(_min, point);
        _max = Vector3.MaxNative(_max, point);
    }

    public void Add(in Bounds box)
    {
        Add(box.Min);
        Add(box.Max);
    }

    public readonly Bounds ToBounds() => IsEmpty ? default : Bounds.Between(_min, _max);
}
