/*
 * Reads a line once, from left to right: the first word is the kind, a numbered option takes the
 * word after it, and what remains is a switch, a colour or a group of numbers. Malformed numbers
 * and a second colour fail in the constructor, while missing groups and wrong counts fail only
 * when they are asked for.
 */
using System.Globalization;

namespace Quelto.Art;

/// <summary>One line of a figure, such as "ball .2,.1,.2 at 0,.5,0 pair cream": a kind, its numbers, options and a colour.</summary>
internal sealed class ShapeLine
{
    private static readonly string[] OptionsWithNumbers = ["at", "turn", "scale", "round", "facets"];
    private static readonly string[] Switches = ["pair", "smooth", "keep"];

    /// <summary>
    /// Switches hold an empty array, so Has serves both sorts, but Number needs an option that
    /// takes numbers. A repeated option keeps its last value.
    /// </summary>
    private readonly Dictionary<string, float[]> _options = [];

    public ShapeLine(string text)
    {
        var words = new Queue<string>(text.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Kind = words.TryDequeue(out string? kind) ? kind : "";
        while (words.TryDequeue(out string? word))
        {
            // An option at the end of the line gets "", which Numbers rejects, so a numbered
            // option has at least one value.
            if (OptionsWithNumbers.Contains(word))
                _options[word] = Numbers(words.TryDequeue(out string? value) ? value : "");
            else if (Switches.Contains(word))
                _options[word] = [];
            else if (char.IsLetter(word[0]) || word[0] == '#')
                Colour = Colour is null ? word : throw ArtException.Unknown("option", Colour, [.. OptionsWithNumbers, .. Switches]);
            else
                Groups.Add(Numbers(word));
        }
    }

    public string Kind { get; }
    /// <summary>
    /// Takes a word that is no known option, so in "ball .2 par cream" the word "cream" finds "par"
    /// stored already, and the error names "par".
    /// </summary>
    public string? Colour { get; }
    public List<float[]> Groups { get; } = [];

    public bool Has(string option) => _options.ContainsKey(option);

    public float Number(string option, float otherwise) => _options.TryGetValue(option, out float[]? value) ? value[0] : otherwise;

    public Vector3 Vector(string option, float otherwise) =>
        _options.TryGetValue(option, out float[]? value) ? ToVector(value) : new Vector3(otherwise);

    public float[] Group(int index) => index < Groups.Count ? Groups[index] : throw new ArtException($"A {Kind} needs more numbers.");

    public Vector3 Size => ToVector(Group(0));

    /// <summary>A group of two numbers, or of one that stands for both.</summary>
    public Vector2 Pair(int index) => new(Group(index)[0], Group(index)[^1]);

    /// <summary>
    /// The zeros pad a group to the four values that Vector4 reads: 1,2 becomes (1, 2, 0, 0).
    /// Dimensions must therefore be at least 2.
    /// </summary>
    public List<Vector4> Points(int dimensions, int atLeast) =>
        Groups.Count >= atLeast && Groups.All(group => group.Length == dimensions)
            ? [.. Groups.Select(group => new Vector4([.. group, 0, 0]))]
            : throw new ArtException($"A {Kind} needs at least {atLeast} points of {dimensions} numbers each.");

    private static Vector3 ToVector(float[] numbers) => numbers.Length switch
    {
        1 => new Vector3(numbers[0]),
        3 => new Vector3(numbers),
        _ => throw new ArtException("Expected one number or three."),
    };

    public static float[] Numbers(string word) =>
    [
        .. word.Split(',').Select(part => float.TryParse(part, CultureInfo.InvariantCulture, out float number)
            ? number
            : throw new ArtException($"'{part}' is not a number.")),
    ];
}
