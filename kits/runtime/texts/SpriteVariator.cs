namespace Kits.Runtime;

public sealed class SpriteVariant
{
    public string index = "";
    public Sprite? sprite;
}

/// <summary>The scene's pictures that differ between editions, by key.</summary>
public sealed class SpriteVariator : FirstInScene<SpriteVariator>
{
    public SpriteVariant[] spriteVariants = [];

    public Sprite? GetSprite(string index) => Array.Find(spriteVariants, variant => variant.index == index)?.sprite;
}
