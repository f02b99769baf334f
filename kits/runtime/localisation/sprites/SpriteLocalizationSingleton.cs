using Kits.Runtime;

namespace Localization.Sprites;

/// <summary>Serves the pictures of the book's language by name.</summary>
public sealed class SpriteLocalizationSingleton : ALocalizationSingleton<SpriteLocalizationSingleton>
{
    /// <summary>Pictures are loaded one by one, when they are asked for.</summary>
    public override void LoadAssetsFromBundle()
    {
    }

    public Sprite? GetSprite(string spriteName) => assetProvider?.Acquire<Sprite>(spriteName);
}
