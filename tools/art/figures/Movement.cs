namespace Quelto.Art;

/// <summary>
/// A clip on one line, such as "0.8 loop; Rig.y 0,.03,0; Ear*.roll 0,20,0": its seconds, then evenly spaced keys for each channel.
/// A figure ignores the channels of joints that it lacks.
/// </summary>
internal sealed class Movement
{
    private static readonly string[] Properties = ["x", "y", "z", "pitch", "yaw", "roll", "size", "squash", "height"];

    private readonly Dictionary<(string Joint, string Property), float[]> _keys = [];

    public Movement(string name, string line)
    {
        Name = name;
        string[][] clauses = [.. line.Split(';').Select(clause => clause.Split(' ', StringSplitOptions.RemoveEmptyEntries))];
        if (clauses[0] is not ([_] or [_, "loop"]) || ShapeLine.Numbers(clauses[0][0]) is not [> 0 and var seconds])
            throw new ArtException($"The movement '{name}' must start with its seconds, as in '1.5' or '1.5 loop'.");

        Seconds = seconds;
        Loops = clauses[0].Length == 2;
        foreach (string[] clause in clauses.Skip(1))
        {
            if (clause is not [var channel, var values] || channel.Split('.') is not [var joint, var property])
                throw new ArtException($"In the movement '{name}', '{string.Join(' ', clause)}' should look like 'Head.pitch 0,20,0'.");
            if (!Properties.Contains(property))
                throw ArtException.Unknown("property", property, Properties);

            float[] keys = ShapeLine.Numbers(values);
            _keys[(joint.Replace('*', 'R'), property)] = keys;
            if (joint.Contains('*'))
                _keys[(joint.Replace('*', 'L'), property)] = property is "x" or "yaw" or "roll" ? [.. keys.Select(key => -key)] : keys;
        }
    }

    public string Name { get; }
    public float Seconds { get; }
    public bool Loops { get; }

    /// <summary>How far a joint is from rest when <paramref name="share"/> of the movement has passed.</summary>
    public (Vector3 Offset, Quaternion Turn, Vector3 Scale) Pose(string joint, float share)
    {
        float squash = Value("squash", 1), bulge = 1 / MathF.Sqrt(Math.Max(squash, .1f));
        return (
            new Vector3(Value("x", 0), Value("y", 0), Value("z", 0)),
            Quaternion.CreateFromYawPitchRoll(Angle("yaw"), Angle("pitch"), Angle("roll")),
            Math.Max(0, Value("size", 1)) * new Vector3(bulge, squash * Value("height", 1), bulge));

        float Angle(string property) => float.DegreesToRadians(Value(property, 0));

        float Value(string property, float rest) => _keys.TryGetValue((joint, property), out float[]? keys) ? Sample(keys, share) : rest;
    }

    private float Sample(float[] keys, float share)
    {
        // Two keys make an even motion, such as a wheel's.
        if (keys.Length <= 2)
            return float.Lerp(keys[0], keys[^1], share);

        int last = keys.Length - 1, key = Math.Min((int)(share * last), last - 1);
        float t = share * last - key, rise = keys[key + 1] - keys[key], from = Slope(key), to = Slope(key + 1);
        return keys[key] + t * (from + t * (3 * rise - 2 * from - to + t * (from + to - 2 * rise)));

        // Level at every turning point, so that a foot never overshoots into the page.
        float Slope(int at)
        {
            if (!Loops && (at == 0 || at == last))
                return 0;

            float before = at == 0 ? keys[last] - keys[last - 1] : keys[at] - keys[at - 1];
            float after = at == last ? keys[1] - keys[0] : keys[at + 1] - keys[at];
            return before * after <= 0 ? 0 : 2 * before * after / (before + after);
        }
    }
}
