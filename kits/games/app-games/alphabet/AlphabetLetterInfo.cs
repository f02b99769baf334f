namespace Quelto.Games;

/// <summary>One letter of the alphabet game: how it is written, the name of its sound, and its picture.</summary>
public sealed record AlphabetLetterInfo
{
    public string Char = "";
    public string ClipName = "";
    public Sprite? Sprite;
}
