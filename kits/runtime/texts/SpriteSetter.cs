/*
 * Copies the scene's sprite for its key into an image once, in the first frame; an unknown key
 * assigns null.
 */
namespace Kits.Runtime;

/// <summary>Fills an image from the <see cref="SpriteVariator"/>.</summary>
public sealed class SpriteSetter : Behaviour
{
    public string index = "";
    public Image image = null!;

    protected override void OnFirstFrame()
    {
        if (SpriteVariator.Instance is { } variants)
            image.Sprite = variants.GetSprite(index);
        else
            Log.Error("Sprite Variator not found!", this);
    }
}
