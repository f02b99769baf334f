namespace Quelto.Engine;

/// <summary>The 32 layers that an object can be on. Content gives a layer by name or by number.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Count = 32;

    private static readonly Dictionary<string, int> Named = new()
    {
        ["Default"] = Default,
        ["Ignore Raycast"] = IgnoreRaycast,
        ["Water"] = Water,
        ["UI"] = UI,
        ["Ground"] = 8,
        ["Outline"] = 9,
        ["Portal"] = 12,

        // The layers that books add for their own physics.
        ["Bike"] = 28,
        ["Fruit"] = 29,
    };

    private static readonly HashSet<string> Reported = [];

    public static IEnumerable<string> Names => Named.Keys;

    /// <summary>-1, and an error line naming it once, for a name that no layer has.</summary>
    public static int Find(string name)
    {
        int layer = Lookup(name);
        if (layer < 0 && Reported.Add(name))
            Log.Error($"No layer is named \"{name}\"; the layers are {string.Join(", ", Names.Select(known => $"\"{known}\""))}.");

        return layer;
    }

    /// <summary>-1 for a name that no layer has, without a word.</summary>
    internal static int Lookup(string name) => Named.GetValueOrDefault(name, -1);

    public static string NameOf(int layer) => Named.FirstOrDefault(pair => pair.Value == layer).Key ?? "";
}

/// <summary>A set of layers, one bit each.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask All => new(~0);

    public static LayerMask None => default;

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int bits = 0;
        foreach (int layer in layers)
            bits |= layer >= 0 ? 1 << layer : 0;

        return new(bits);
    }

    public static implicit operator LayerMask(int bits) => new(bits);

    public static implicit operator int(LayerMask mask) => mask.Bits;

    public bool Contains(int layer) => (Bits >> layer & 1) != 0;
}
