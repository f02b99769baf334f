/*
 * Maps names to hex text, ignoring case, and turns that text into a colour through Color.TryParse
 * at each lookup. Color.TryParse in turn calls here for text without a hash sign.
 */
namespace Quelto.Engine;

/// <summary>The colours that content and rich text may give by name.</summary>
public static class Palette
{
    /// <summary>
    /// Each value must start with a hash sign, or the parser would look it up here as a name. A
    /// name must hold no blank, because the parser takes what follows one as an opacity. Shades
    /// differ from the constants of Color: "red" here is f04e4a, not pure red.
    /// </summary>
    private static readonly Dictionary<string, string> Colours = new(StringComparer.OrdinalIgnoreCase)
    {
        ["clear"] = "#0000",
        ["white"] = "#fff",
        ["black"] = "#000",
        ["ink"] = "#2f2a4a",
        ["cream"] = "#fff6e0",
        ["sand"] = "#ecd09a",
        ["peach"] = "#ffcfa8",
        ["gold"] = "#f9b92b",
        ["silver"] = "#c9d0de",
        ["red"] = "#f04e4a",
        ["light-red"] = "#f9b8b7",
        ["dark-red"] = "#ab3c44",
        ["orange"] = "#ff9535",
        ["light-orange"] = "#ffd5ae",
        ["dark-orange"] = "#b56c36",
        ["yellow"] = "#ffd23f",
        ["light-yellow"] = "#ffedb2",
        ["dark-yellow"] = "#b5953d",
        ["lime"] = "#a8d944",
        ["light-lime"] = "#dcf0b4",
        ["dark-lime"] = "#7b9940",
        ["green"] = "#45b85c",
        ["light-green"] = "#b5e3be",
        ["dark-green"] = "#398350",
        ["teal"] = "#2ec4b6",
        ["light-teal"] = "#abe7e2",
        ["dark-teal"] = "#298b8c",
        ["sky"] = "#55bdf5",
        ["light-sky"] = "#bbe5fb",
        ["dark-sky"] = "#4487b7",
        ["blue"] = "#3d7be0",
        ["light-blue"] = "#b1caf3",
        ["dark-blue"] = "#335aa9",
        ["purple"] = "#9563e0",
        ["light-purple"] = "#d5c1f3",
        ["dark-purple"] = "#6e4aa9",
        ["pink"] = "#f973ae",
        ["light-pink"] = "#fdc7df",
        ["dark-pink"] = "#b15587",
        ["brown"] = "#9a6540",
        ["light-brown"] = "#d7c1b3",
        ["dark-brown"] = "#724c3d",
        ["grey"] = "#8e92a3",
        ["light-grey"] = "#d2d3da",
        ["dark-grey"] = "#6a6a80",
    };

    public static IEnumerable<string> Names => Colours.Keys;

    public static bool TryFind(ReadOnlySpan<char> name, out Color color)
    {
        // An unknown name leaves the colour white.
        color = Color.White;
        // The alternate lookup searches by span, so no string is made for the name.
        return Colours.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(name, out string? hex) && Color.TryParse(hex, out color);
    }
}
