/*
 * Holds textures under unique names and shares the ownership of generated ones through one static
 * count for all lists. Adding a generated texture takes a reference and removing its entry gives
 * that back; at zero the texture is destroyed. Other textures are merely referred to and are left
 * alone on removal.
 */
namespace Qel.AR.Coloring;

/// <summary>Textures by name. One that was generated at run time is destroyed when the last list lets go of it.</summary>
public sealed class TextureList
{
    private readonly OrderedDictionary<string, (Texture Texture, bool IsGenerated)> _contents = [];

    public int Count => _contents.Count;

    public Texture this[string name] => _contents[name].Texture;

    public bool ContainsKey(string name) => _contents.ContainsKey(name);

    public string[] GetKeys() => [.. _contents.Keys];

    public Dictionary<string, Texture> GetContents() => _contents.ToDictionary(entry => entry.Key, entry => entry.Value.Texture);

    public bool IsGenerated(string name)
    {
        if (!_contents.TryGetValue(name, out var entry))
            Log.Error($"Qel.AR.TextureList.IsGenerated: Does not contain item by name \"{name}\"");
        // For an unknown name this is the default entry, so the answer is false after the error.
        return entry.IsGenerated;
    }

    public void Add(string name, Texture texture, bool isGenerated)
    {
        // On a duplicate the earlier entry stays and no reference is taken, so the count keeps
        // matching the entries.
        if (!_contents.TryAdd(name, (texture, isGenerated)))
            Log.Error("Qel.AR.TextureList.Add: Duplicate name!");
        else if (isGenerated)
            Texture2DRefCounter.AddRef(texture);
    }

    public void AddOrUpdate(string name, Texture texture, bool isGenerated)
    {
        // The old one is released last, because it may be the same texture.
        _contents.Remove(name, out var old);
        Add(name, texture, isGenerated);
        // A name that was absent leaves the default here, which releases nothing.
        if (old.IsGenerated)
            Texture2DRefCounter.RemRef(old.Texture);
    }

    public void Remove(string name)
    {
        if (_contents.Remove(name, out var entry) && entry.IsGenerated)
            Texture2DRefCounter.RemRef(entry.Texture);
    }

    /// <summary>
    /// GetKeys copies the names, so removing entries cannot upset the loop.
    /// </summary>
    public void Clear() => Array.ForEach(GetKeys(), Remove);

    private static class Texture2DRefCounter
    {
        private static readonly Dictionary<Texture, int> Counts = [];

        public static void AddRef(Texture texture) => Counts[texture] = Counts.GetValueOrDefault(texture) + 1;

        public static void RemRef(Texture texture)
        {
            // Held by two lists, a texture goes from 2 to 1 and stays; the second release destroys
            // it.
            if (--Counts[texture] > 0)
                return;

            Counts.Remove(texture);
            texture.Destroy();
        }
    }
}
