namespace Quelto.Engine;

/// <summary>What the text of a canvas and the text of the 3D scene have in common.</summary>
public interface IText
{
    string Value { get; set; }
    Font? Font { get; set; }
    float Size { get; set; }
    bool BestFit { get; set; }
    Color Color { get; set; }
    TextDirection Direction { get; set; }
    int MaxVisibleCharacters { get; set; }
    int CharacterCount { get; }
}
