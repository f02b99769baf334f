namespace Qel;

/// <summary>A JSON object that lists animation events by the name of their clip, bare or under the key "JsonEvents".</summary>
internal static class EventList
{
    /// <summary>Replaces the events of the clips for which the text lists any. Every user of those clips sees them.</summary>
    public static void Attach(string jsonText, IEnumerable<(string Name, AnimationClip Clip)> clips)
    {
        JSON.ANode? root = JSON.Parse(jsonText);
        JSON.ANode? lists = root?.GetOneOf("JsonEvents") ?? root;
        foreach ((string name, AnimationClip clip) in clips)
        {
            if (lists?.GetOneOf(clip.Name) is JSON.Array { Count: > 0 } events)
                clip.Events = [.. events.Select(JSON.ReadAnimationEvent)];
        }
    }
}
