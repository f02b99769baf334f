namespace Qel;

/// <summary>
/// The lenient JSON tree that configuration, catalogues, messages and scripts are read into. A missing key gives a placeholder
/// for which <c>== null</c> holds; <c>is null</c>, <c>?.</c> and <c>??</c> do not see it.
/// </summary>
public static partial class JSON
{
    /// <summary>Input nested deeper than this is refused, so that code may walk any parsed tree recursively.</summary>
    public const int MaxDepth = 256;

    /// <summary>The key that an empty quoted key in a text becomes.</summary>
    public const string EmptyKey = "@#$%EMPTYSTRING";

    /// <summary>How a scalar's text reads, and the tag bytes of the binary form.</summary>
    public enum BinaryTag
    {
        Array = 1,
        Class = 2,
        Value = 3,
        IntValue = 4,
        DoubleValue = 5,
        BoolValue = 6,
        FloatValue = 7,
    }

    /// <summary>An object that can attach itself to a tree as one child.</summary>
    public interface IWriteable
    {
        void JsonWriteTo(ANode parent, string? forceName = null);
    }

    /// <summary>An object that can be written to a tree and read back from it.</summary>
    public interface ISerializable
    {
        void JsonWriteTo(ANode parent, string? forceName = null);

        void JsonReadFrom(ANode node, string? outerName = null);
    }

    /// <summary>The root container of the text, or null when the text holds no bracket.</summary>
    /// <exception cref="FormatException">The text cannot be read even leniently.</exception>
    public static ANode? Parse(string aJSON) => aJSON.Length == 0 ? null : new Parser(aJSON).Run();

    private static string TextOf(ANode? node) => node?.ToJSON() ?? "";
}
