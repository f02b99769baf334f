namespace Quelto.Engine;

/// <summary>How a track gets from one key to the next.</summary>
public enum KeyInterpolation
{
    Step,
    Linear,
    Cubic,
}

/// <summary>The keys of one property of one object. Every value is held as up to four numbers.</summary>
public sealed class AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly KeyEase[] _eases;
    private readonly Vector4[]? _inTangents;
    private readonly Vector4[]? _outTangents;
    private readonly bool _isEuler;
    private readonly bool _isQuaternion;

    internal AnimationTrack(
        string path,
        AnimatedProperty property,
        int width,
        float[] times,
        Vector4[] values,
        KeyEase[] eases,
        (Vector4[] In, Vector4[] Out)? tangents = null)
    {
        Path = path;
        Target = property;
        _times = times;
        _values = values;
        _eases = eases;
        _isEuler = property.IsRotation && width == 3;
        _isQuaternion = property.IsRotation && width == 4;
        if (tangents is null && eases.Contains(KeyEase.Smooth))
        {
            Vector4[] slopes = SmoothSlopes();
            tangents = (slopes, slopes);
        }

        _inTangents = tangents?.In;
        _outTangents = tangents?.Out;
    }

    public string Path { get; }

    public string Property => Target.Text;

    public float EndTime => _times[^1];

    internal AnimatedProperty Target { get; }

    /// <summary>For a property that holds no numbers (a sprite, a text): the keyed values, which the keys then index.</summary>
    internal object?[]? Objects { get; init; }

    internal static AnimationTrack FromNumbers(
        string path, AnimatedProperty property, float[] times, float[] numbers, KeyInterpolation interpolation)
    {
        bool cubic = interpolation == KeyInterpolation.Cubic;
        int perKey = cubic ? 3 : 1;
        int width = times.Length == 0 ? 0 : numbers.Length / (times.Length * perKey);
        if (width is < 1 or > 4 || numbers.Length != width * perKey * times.Length)
            throw new ArgumentException($"'{path}:{property.Text}' has {times.Length} keys, which {numbers.Length} numbers do not fit.");

        Vector4[] Column(int offset) =>
            [.. Enumerable.Range(0, times.Length).Select(key => Pack(numbers.AsSpan((key * perKey + offset) * width, width)))];

        var eases = new KeyEase[times.Length];
        Array.Fill(eases, cubic ? KeyEase.Smooth : interpolation == KeyInterpolation.Step ? KeyEase.Step : KeyEase.Linear);
        return new AnimationTrack(path, property, width, times, Column(cubic ? 1 : 0), eases, cubic ? (Column(0), Column(2)) : null);
    }

    internal static Vector4 Pack(ReadOnlySpan<float> numbers)
    {
        Vector4 packed = default;
        for (int i = 0; i < numbers.Length; i++)
            packed[i] = numbers[i];

        return packed;
    }

    /// <summary>The value at a time; a rotation comes as a quaternion. The cursor remembers the key, since time mostly creeps on.</summary>
    internal Vector4 Sample(float time, ref int cursor)
    {
        Vector4 value = Interpolate(time, ref cursor);
        return _isEuler ? Quaternion.Euler(value.X, value.Y, value.Z).ToVector4() : value;
    }

    private Vector4 Interpolate(float time, ref int cursor)
    {
        float[] times = _times;
        if (!(time > times[0]))
            return _values[0];

        if (time >= times[^1])
            return _values[^1];

        int key = time < times[cursor] ? 0 : cursor;
        while (time >= times[key + 1])
            key++;

        cursor = key;
        float span = times[key + 1] - times[key];
        float t = (time - times[key]) / span;
        Vector4 from = _values[key];
        Vector4 to = _values[key + 1];
        KeyEase ease = _eases[key + 1];
        if (ease == KeyEase.Smooth)
        {
            float rest = 1 - t;
            Vector4 bend = (_outTangents![key] * rest - _inTangents![key + 1] * t) * (span * t * rest);
            return Vector4.Lerp(from, to, t * t * (3 - 2 * t)) + bend;
        }

        if (ease != KeyEase.Linear)
            t = ease.Apply(t);

        // Between close keys a straight blend, normalised later, is as good as the arc and far cheaper.
        if (_isQuaternion && Vector4.Dot(from, to) < 0.98f)
            return Quaternion.Slerp(from.AsQuaternion(), to.AsQuaternion(), t).ToVector4();

        return from + (to - from) * t;
    }

    private Vector4[] SmoothSlopes()
    {
        var slopes = new Vector4[_times.Length];
        int last = slopes.Length - 1;
        for (int i = 1; i < last; i++)
            slopes[i] = (_values[i + 1] - _values[i - 1]) / (_times[i + 1] - _times[i - 1]);

        // A track that ends where it began is a cycle, which should not halt at its seam.
        if (last > 1 && _values[0] == _values[last])
            slopes[0] = slopes[last] = (_values[1] - _values[last - 1]) / (_times[1] - _times[0] + _times[last] - _times[last - 1]);

        return slopes;
    }
}
