/*
 * Looks the sprite up once, on the first frame, so a later change of spriteName has no effect; a
 * failed lookup keeps the authored picture, and an object without an Image is skipped silently.
 */
namespace Localization.Sprites;

/// <summary>Gives its object's image a picture of the book's language.</summary>
public sealed class LocalizedSprite : Behaviour
{
    public string spriteName = "";

    protected override void OnFirstFrame()
    {
        if (!TryGet(out Image? image))
            return;

        if (SpriteLocalizationSingleton.Instance?.GetSprite(spriteName) is { } sprite)
            image.Sprite = sprite;
        else
            Log.Warning($"SpriteLocalizationSingleton: sprite cannot be obtained: {spriteName}", SceneObject);
    }
}
