namespace Vesmufer.Click;

/// <summary>A letter of the alphabet that the blocks are made of: its symbol and the look of its block.</summary>
public sealed class Letter
{
    public string Symbol = "";
    public SceneObject? Prefab;
}

/// <summary>A name to spell: the character's name, its silhouette, and the character that the finished name shows.</summary>
public sealed class CharacterLetterGame
{
    public string CharacterName = "";
    public Sprite? SiluetSprite;
    public SceneObject? CharacterPrefab;
}
