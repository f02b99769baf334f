namespace Quelto.Engine;

/// <summary>One character of a text with its look and, once laid out, its place.</summary>
internal struct Letter
{
    public int CodePoint;

    /// <summary>Where the character starts in the string, mark-up included.</summary>
    public int SourceIndex;

    public Glyph Glyph;

    /// <summary>As a multiple of the text's size, so that best fit scales every part alike.</summary>
    public float Scale;

    public Color? Color;
    public bool IsUnderlined;
    public bool RunsLeftwards;
    public bool IsShown;

    /// <summary>The left end of the letter's baseline.</summary>
    public Vector2 Position;

    public float Width;

    public readonly bool IsSpace => CodePoint is ' ' or '\t' or '\n' or 0x200B;
}
