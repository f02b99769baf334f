using Quelto.Harness;

namespace GameBooks.Tests;

/// <summary>What the preferences file holds on the disk, as a process ended without a goodbye would leave it.</summary>
internal static class StoredOnDisk
{
    public static int? Integer(Rig rig, string key)
    {
        string file = System.IO.Path.Combine(rig.DataFolder, "preferences.json");
        return System.IO.File.Exists(file)
            && System.Text.Json.Nodes.JsonNode.Parse(System.IO.File.ReadAllText(file))?["Integers"]?[key] is { } value
            ? (int)value
            : null;
    }
}
