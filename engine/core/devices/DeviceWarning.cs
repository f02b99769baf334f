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
}
