namespace Kits.Runtime;

/// <summary>Holds the font that every <see cref="TextFontSetter"/> of the scene applies.</summary>
public sealed class TextFontContainer : FirstInScene<TextFontContainer>
{
    public Font? font;
}
