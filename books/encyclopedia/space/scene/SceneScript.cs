using Qel;

namespace FARNOK.Books.Fonodul;

/// <summary>Reads a script in which nearly everything is optional: what is missing is false, 0 or empty.</summary>
internal static class SceneScript
{
    public static JSON.ANode? Root => VQObjects.sceneJson;

    public static string Center => Root.Member("SystemCenter")?.Value ?? "null";

    /// <summary>The entry of a scene object that takes part in the motion, which it does only under its own name.</summary>
    public static JSON.ANode? OwnEntry(JSON.ANode? script, string name) =>
        script.Member(name) is { } entry && entry.Text("ObjectName") == name ? entry : null;

    public static JSON.ANode? Parse(TextAsset? text, Component reader)
    {
        try
        {
            if (JSON.Parse(text?.Text ?? "") is JSON.Class script)
                return script;
        }
        catch (FormatException mistake)
        {
            Log.Warning(mistake.Message, reader);
        }

        Log.Error($"{reader.GetType().Name}: the settings \"{text?.Name}\" are no JSON object.", reader);
        return null;
    }

    extension(JSON.ANode? node)
    {
        public JSON.ANode? Member(string key) => node?.GetOneOf(key);

        public JSON.ANode? Item(int index) => node is not null && index >= 0 && index < node.Count ? node[index] : null;

        public bool Flag(string key) => node.Member(key)?.AsBool ?? false;

        public float Number(string key) => node.Member(key)?.AsFloat ?? 0;

        public int Integer(string key) => node.Member(key)?.AsInt ?? 0;

        public string Text(string key) => node.Member(key)?.Value ?? "";

        public Vector3? Vector(string key) =>
            node.Member(key) is { Count: >= 3 } axes ? new Vector3(axes[0]!.AsFloat, axes[1]!.AsFloat, axes[2]!.AsFloat) : null;

        public void SetFlag(string key, bool value) => node?[key] = new JSON.Data(value);
    }
}
