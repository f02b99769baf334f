namespace Quelto.Engine;

/// <summary>The numbers that stand for property names. They are handed out in order from 1, and never taken back.</summary>
[ProcessWide]
internal static class ShaderPropertyIds
{
    private static readonly Dictionary<string, int> Ids = [];
    private static readonly List<string> Names = [""];

    public static int Of(string name)
    {
        lock (Ids)
        {
            if (Ids.TryGetValue(name, out int id))
                return id;

            Names.Add(name);
            return Ids[name] = Names.Count - 1;
        }
    }

    public static string NameOf(int id)
    {
        lock (Ids)
            return id > 0 && id < Names.Count ? Names[id] : "";
    }
}
