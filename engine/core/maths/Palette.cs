namespace Quelto.Engine;

/// <summary>The colours that content and rich text may give by name.</summary>
public static class Palette
{
    private static readonly Dictionary<string, string> Colours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["clear"] = "#0000",
        ["white"] = "#fff",
        ["black"] = "#000",
        ["grey"] = "#808080",
        ["red"] = "#f00",
        ["green"] = "#008000",
        ["blue"] = "#00f",
        ["yellow"] = "#ff0",
    };

    public static IEnumerable<string> Names => Colours.Keys;

    public static bool TryFind(ReadOnlySpan<char> name, out Color color)
    {
        color = Color.White;
        return Colours.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out string? hex) && Color.TryParse(hex, out color);
    }
}
