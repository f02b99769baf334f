namespace Kits.Runtime;

/// <summary>Uses a list of events in turn.</summary>
internal static class EventCycle
{
    /// <summary>Raises the entry at the counter and moves on. False when that entry is empty.</summary>
    public static bool Raise(SceneEvent?[] events, ref int counter)
    {
        var current = events.ElementAtOrDefault(counter);
        current?.Invoke();
        counter = counter + 1 < events.Length ? counter + 1 : 0;
        return current is not null;
    }
}
