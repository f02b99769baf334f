using System.Collections.Concurrent;

namespace Quelto.Engine;

/// <summary>Tells of a device or program that is missing or has gone away, once in a run. Any thread may use it.</summary>
public static class DeviceWarning
{
    private static readonly ConcurrentDictionary<string, bool> Told = new();

    public static void Once(string device, string reason)
    {
        if (Told.TryAdd(device, true))
            Log.Warning($"Going on without {device}: {reason}");
    }

    /// <summary>The same for a device that many a machine lacks as a matter of course, which is no fault: it is information.</summary>
    public static void NotedOnce(string device, string reason)
    {
        if (Told.TryAdd(device, true))
            Log.Info($"Going on without {device}: {reason}");
    }
}
