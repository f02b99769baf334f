namespace Quelto.Engine;

[AssetFile(".clip.json")]
public sealed partial class AnimationClip : IContentReadable
{
    private static readonly string[] Settings =
        ["name", "from", "speed", "length", "wrap", "ease", "frameRate", "relative", "motion", "turn", "events"];

    private bool _hasOwnName = true;

    /// <summary>Whether it was written as a mere word, which a clip player takes for one of its own clips first.</summary>
    internal bool IsBareName { get; private set; }

    void IContentReadable.Read(ContentNode node, ContentReader reader)
    {
        if (node.Kind == NodeKind.Text)
        {
            (Name, ModelClipName, IsBareName, _hasOwnName) = (node.Text, node.Text, true, false);
            return;
        }

        if (!reader.Expect(node, NodeKind.Map, "a clip: the name of a model's clip, \"@file\", or tracks in braces"))
            return;

        Name = reader.ReadOr(node["name"], Name);
        _length = node["length"] is { } length ? MathF.Max(reader.Read<float>(length), 0) : null;
        _wrap = reader.ReadOr(node["wrap"], WrapMode.Default);
        FrameRate = reader.ReadOr(node["frameRate"], FrameRate);
        IsRelative = reader.ReadOr(node["relative"], false);
        LeavesPose = !IsRelative;
        RootVelocity = reader.ReadOr(node["motion"], Vector3.Zero);
        RootTurnRate = reader.ReadOr(node["turn"], 0f);
        if (node["from"] is { } from)
        {
            ReadSource(from, node, reader);
        }
        else
        {
            ReadTracks(node, reader);
            if (node["speed"] is { } speed)
                reader.Report(speed, "Only a clip made \"from\" another has a speed.");
        }

        if (node["events"] is { } events)
            ReadEvents(events, reader);
    }

    /// <summary>Names a clip that was written without a name after the key that it stands under.</summary>
    internal void AdoptName(string key)
    {
        if (!_hasOwnName || Name.Length == 0)
            (Name, _hasOwnName) = (key, true);
    }

    /// <summary>Reports the clips that ask a model for what it lacks. An object without a model may yet be given one.</summary>
    internal static void CheckAgainstModel(IEnumerable<AnimationClip> clips, SceneObject target, ContentNode node, ContentReader reader)
    {
        string[] offered = [.. ModelClips.Of(target).Select(clip => clip.Name)];
        foreach (string name in clips.Select(clip => clip.ModelClipName).OfType<string>().Except(offered).Where(_ => offered.Length > 0))
            reader.ReportUnknown(node, "clip of the model called", name, offered);
    }

    private void ReadSource(ContentNode from, ContentNode node, ContentReader reader)
    {
        if (from.Kind == NodeKind.Text && !from.Text.StartsWith('@'))
            ModelClipName = from.Text;
        else
            Source = reader.ReadWhole<AnimationClip>(from);

        if (Name.Length == 0)
            (Name, _hasOwnName) = (ModelClipName ?? Source?.Name ?? "", false);

        Speed = reader.ReadOr(node["speed"], 1f);
        if (Speed == 0)
            reader.Report(node, "A clip's speed cannot be 0.");

        foreach ((string key, ContentNode value) in node.Without(Settings).Members)
            reader.ReportUnknown(value, "setting of a clip made from another called", key, Settings);
    }

    private void ReadTracks(ContentNode node, ContentReader reader)
    {
        KeyEase ease = reader.ReadOr(node["ease"], KeyEase.Linear);

        // Tracks with times come first, since they give the length over which the others are spread. Each in order, in two passes:
        // a query that sorted the pairs, which are values, would be compiled on the main thread for the first clip read.
        var members = node.Without(Settings).Members;
        ReadAll(timed: true);
        ReadAll(timed: false);

        void ReadAll(bool timed)
        {
            for (int i = 0; i < members.Count; i++)
            {
                var (key, keys) = members[i];
                if ((keys.Kind == NodeKind.Map) != timed)
                    continue;

                float spread = _length ?? (LastMoment() is > 0 and float last ? last : 1);
                if (TrackReader.Read(key, keys, ease, spread, reader) is { } track)
                    _tracks.Add(track);
            }
        }
    }

    private void ReadEvents(ContentNode node, ContentReader reader)
    {
        if (!reader.Expect(node, NodeKind.Map, "events as { \"0.5\": \"Method\" }"))
            return;

        var events = new List<AnimationEvent?>();
        foreach ((string when, ContentNode calls) in node.Members)
        {
            bool isFraction = when == "end" || when.EndsWith('%');
            float time = when == "end" ? 1 : reader.Read<float>(calls.WithWord(when.TrimEnd('%'))) / (isFraction ? 100 : 1);
            events.AddRange(calls.OneOrMany.Select(call => AnimationEvent.Read(time, isFraction, call, reader)));
        }

        Events = [.. events.OfType<AnimationEvent>()];
    }
}
