/*
 * Turns a track's key and content into an AnimationTrack, or reports the mistake and gives null,
 * so that the clip's other tracks are still read. Read parses the property first, since its type
 * decides how the values are read. ReadKeys then pairs times and eases with values still unread,
 * and ReadNumbers packs each numeric value into a Vector4. Values that hold no numbers go into a
 * list beside the keys, which store their indices.
 */
namespace Quelto.Engine;

/// <summary>Reads one hand-written track: <c>"Head:rotation.y": { "0": 0, "0.5 out": 30 }</c>.</summary>
internal static class TrackReader
{
    /// <param name="spread">The seconds over which a list of values without times is spread.</param>
    public static AnimationTrack? Read(string key, ContentNode node, KeyEase ease, float spread, ContentReader reader)
    {
        // Without a colon this is -1: the property then starts at 0, and the path below is cut to
        // an empty one, which means the animated object itself.
        int colon = key.LastIndexOf(':');
        AnimatedProperty property;
        try
        {
            property = AnimatedProperty.Parse(key[(colon + 1)..]);
        }
        catch (FormatException mistake)
        {
            reader.Report(node, mistake.Message);
            return null;
        }

        List<Keyed> keys = ReadKeys(node, ease, spread, reader);
        // A track reads its first and last times unchecked, so it must have at least one key.
        if (keys.Count == 0)
        {
            reader.Report(node, $"The track \"{key}\" has no keys.");
            return null;
        }

        // [0, 1, 0] looks like one position, but would be read as three keys along the diagonal.
        if (property.Text is "position" or "rotation" && keys.Exists(k => k.Value.Kind == NodeKind.Number && k.Value.Number != 0))
            reader.Report(node, $"Each key of \"{key}\" needs three numbers. For one axis write \"{key}.y\".");

        bool isNumeric = property.ValueType is null || MemberAccessor.WidthOf(property.ValueType) > 0;
        var (times, values, eases) = (new float[keys.Count], new Vector4[keys.Count], new KeyEase[keys.Count]);
        for (int i = 0; i < keys.Count; i++)
        {
            times[i] = keys[i].Time;
            values[i] = isNumeric ? ReadNumbers(keys[i].Value, property.ValueType, reader) : new Vector4(i, 0, 0, 0);
            // A step holds the earlier key's value until the next key's time, whatever ease was
            // written.
            eases[i] = property.IsDiscrete ? KeyEase.Step : keys[i].Ease;
        }

        // The width of 3 marks a whole rotation as Euler angles, which the track turns into a
        // quaternion when sampled.
        return new AnimationTrack(key[..Math.Max(colon, 0)], property, width: 3, times, values, eases)
        {
            Objects = isNumeric ? null : [.. keys.Select(k => reader.Read(k.Value, property.ValueType!))],
        };
    }

    private static List<Keyed> ReadKeys(ContentNode node, KeyEase ease, float spread, ContentReader reader)
    {
        // Three values over 2 seconds fall at 0, 1 and 2. The divisor is at least 1, so a lone
        // value lands at 0 instead of dividing by zero.
        if (node.Kind != NodeKind.Map)
            return [.. node.OneOrMany.Select((value, i) => new Keyed(spread * i / Math.Max(node.OneOrMany.Count - 1, 1), value, ease))];

        ease = reader.ReadOr(node["ease"], ease);
        // The track's own ease is taken out, or it would be read as a time.
        var members = node.Without("ease").Members;
        var (words, times) = (new string[members.Count][], new float[members.Count]);
        for (int i = 0; i < members.Count; i++)
        {
            // "0.5 out" splits into the time and its ease; a key without a second word takes the
            // track's ease.
            words[i] = members[i].Key.Split(' ', 2);
            times[i] = reader.Read<float>(members[i].Value.WithWord(words[i][0]));
        }

        // In order of time, those of the same time as they were written; then their eases are read.
        int[] order = Sorting.StableOrder(times.Length, (a, b) => times[a].CompareTo(times[b]));
        // Sampling steps forward through the keys, so their times must ascend.
        List<Keyed> keys = new(members.Count);
        foreach (int i in order)
        {
            var value = members[i].Value;
            keys.Add(new Keyed(times[i], value, words[i].Length > 1 ? reader.Read<KeyEase>(value.WithText(words[i][1])) : ease));
        }

        return keys;
    }

    private static Vector4 ReadNumbers(ContentNode node, Type? type, ContentReader reader)
    {
        // A material property has no type of its own: a number is read as a float, two items as a
        // Vector2, anything else as a colour.
        type ??= node.Kind == NodeKind.Number ? typeof(float) : node.Items.Count == 2 ? typeof(Vector2) : typeof(Color);
        return reader.Read(node, type) switch
        {
            Vector2 vector => vector.AsVector4(),
            Vector3 vector => vector.AsVector4(),
            Vector4 vector => vector,
            Color color => color.ToVector(),
            var number => new Vector4(Convert.ToSingle(number), 0, 0, 0),
        };
    }

    private sealed record Keyed(float Time, ContentNode Value, KeyEase Ease);
}
