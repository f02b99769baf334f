namespace Quelto.Engine;

/// <summary>Everything but the words and the box that decides where a text's letters stand.</summary>
internal record struct TextStyle()
{
    public Font? Font = null;
    public float Size = 36;
    public FontStyle Weight = FontStyle.Normal;
    public Alignment Alignment = Alignment.Center;
    public TextDirection Direction = TextDirection.Natural;
    public TextOverflow Overflow = TextOverflow.Overflow;
    public bool RichText = true;
    public bool Wrap = true;
    public bool BestFit = false;
    public float MinSize = 10;
    public float LineSpacing = 1;
    public float LetterSpacing = 0;
}

[Flags]
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
    Italic = 2,
    BoldItalic = Bold | Italic,
}

public enum TextDirection
{
    /// <summary>Each script runs its own way: Hebrew from the right, with numbers and Latin words in it from the left.</summary>
    Natural,

    /// <summary>Every character follows to the right of the one before. For text that its author has already reordered.</summary>
    LeftToRight,

    /// <summary>Every character follows to the left of the one before.</summary>
    RightToLeft,
}

/// <summary>What becomes of the lines for which the box is too low.</summary>
public enum TextOverflow
{
    Overflow,
    Truncate,
    Ellipsis,
}
