/*
 * Reads a timeline from content: an optional duration and a map of named tracks, whose keys are
 * times and whose values are one entry or a list. Read makes the tracks, and ReadEntry turns a key
 * of one time into markers and a key of two into clips. ReadMarkers and ReadClips choose the
 * concrete type from the shape of the entry.
 */
namespace Quelto.Engine;

[AssetFile(".timeline.json")]
public sealed partial class Timeline : IContentReadable
{
    void IContentReadable.Read(ContentNode node, ContentReader reader)
    {
        if (!reader.Expect(node, NodeKind.Map, "a timeline: \"@file\", or tracks in braces"))
            return;

        reader.RejectOtherKeys(node, "a timeline", "duration", "tracks");
        if (node["duration"] is { } duration)
            Duration = reader.Read<float>(duration);

        if (node["tracks"] is not { } tracks || !reader.Expect(tracks, NodeKind.Map, "tracks by name"))
            return;

        foreach ((string name, ContentNode entries) in tracks.Members)
        {
            // A missing type, or one that yields no track, gives a plain TimelineTrack, so the
            // entries below have a track to go to.
            TimelineTrack track = (entries["type"] is { } type ? reader.ReadKinds<TimelineTrack>(type).FirstOrDefault() : null) ?? new();
            track.Name = name;
            Tracks.Add(track);
            reader.Expect(entries, NodeKind.Map, "a track as { \"0-2\": clip, \"3\": signal }");
            foreach ((string when, ContentNode items) in entries.Without("type").Members)
            {
                // "0-2" gives [0, 2] and "3" gives [3]. Split returns at least one part, which
                // ReadEntry relies on when it takes times[0].
                float[] times = [.. when.Split('-', 2).Select(time => reader.Read<float>(items.WithWord(time)))];
                foreach (ContentNode item in items.OneOrMany)
                    ReadEntry(track, times, item, reader);
            }
        }
    }

    private static void ReadEntry(TimelineTrack track, float[] times, ContentNode node, ContentReader reader)
    {
        if (times is not [float start, float end])
        {
            foreach (TimelineMarker marker in ReadMarkers(node, reader))
            {
                marker.Time = times[0];
                track.Markers.Add(marker);
            }

            return;
        }

        if (end < start)
            reader.Report(node, "This clip ends before it starts.");

        foreach (TimelineClip clip in ReadClips(node, reader))
        {
            (clip.Start, clip.Duration) = (start, end - start);
            track.Clips.Add(clip);
        }
    }

    private static List<TimelineMarker> ReadMarkers(ContentNode node, ContentReader reader) =>
        node.Kind != NodeKind.Text ? reader.ReadKinds<TimelineMarker>(node)
        : AnimationEvent.Read(0, false, node, reader) is { } call ? [new SignalMarker(call)]
        : [];

    /// <summary>
    /// The order of the tests decides: the word "active", then a map whose first key names a clip
    /// type, and only then an animation clip. If that cannot be read either, the list is empty.
    /// </summary>
    private static List<TimelineClip> ReadClips(ContentNode node, ContentReader reader) =>
        node.Text == "active" ? [new ActivationClip()]
        : node.Members is [var first, ..] && ContentTypes.Find(first.Key, typeof(TimelineClip)) is not null
            ? reader.ReadKinds<TimelineClip>(node)
        : reader.Read<AnimationClip>(node) is { } clip ? [new MotionClip(clip)]
        : [];
}
