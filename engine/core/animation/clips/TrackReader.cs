namespace Quelto.Engine;

/// <summary>Reads one hand-written track: <c>"Head:rotation.y": { "0": 0, "0.5 out": 30 }</c>.</summary>
internal static class TrackReader
{
    /// <param name="spread">The seconds over which a list of values without times is spread.</param>
    public static AnimationTrack? Read(string key, ContentNode node, KeyEase ease, float spread, ContentReader reader)
    {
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
        if (keys.Count == 0)
        {
            reader.Report(node, $"The track \"{key}\" has no keys.");
            return null;
        }

        // [0, 1, 0] looks like one position, but would be read as three keys along the diagonal.
        if (property.Text is "position" or "rotation" && keys.Exists(k => k.Value.Kind == NodeKind.Number && k.Value.Number != 0))
            reader.Report(node, $"Each key of \"{key}\" needs three numbers. For one axis write \"{key}.y\".");

        bool isNumeric = property.ValueType is null || MemberAccessor.WidthOf(property.ValueType) > 0;
        return new AnimationTrack(
            key[..Math.Max(colon, 0)],
            property,
            width: 3,
            [.. keys.Select(k => k.Time)],
            [.. keys.Select((k, index) => isNumeric ? ReadNumbers(k.Value, property.ValueType, reader) : new Vector4(index, 0, 0, 0))],
            [.. keys.Select(k => property.IsDiscrete ? KeyEase.Step : k.Ease)])
        {
            Objects = isNumeric ? null : [.. keys.Select(k => reader.Read(k.Value, property.ValueType!))],
        };
    }

    private static List<Keyed> ReadKeys(ContentNode node, KeyEase ease, float spread, ContentReader reader)
    {
        if (node.Kind != NodeKind.Map)
            return [.. node.OneOrMany.Select((value, i) => new Keyed(spread * i / Math.Max(node.OneOrMany.Count - 1, 1), value, ease))];

        ease = reader.ReadOr(node["ease"], ease);
        return
        [
            .. from member in node.Without("ease").Members
               let words = member.Key.Split(' ', 2)
               let time = reader.Read<float>(member.Value.WithWord(words[0]))
               orderby time
               select new Keyed(time, member.Value, words.Length > 1 ? reader.Read<KeyEase>(member.Value.WithText(words[1])) : ease),
        ];
    }

    private static Vector4 ReadNumbers(ContentNode node, Type? type, ContentReader reader)
    {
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
