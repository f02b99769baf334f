/*
 * Gives an image's rectangle one side equal to its parent's and the other in the picture's
 * proportions. Resize does nothing unless both are RectTransforms and there is a sprite with a
 * texture.
 */
namespace FARNOK.Test.UI;

/// <summary>Sizes an image to its parent, in the picture's own proportions.</summary>
public sealed class ImageResizer : Behaviour
{
    /// <summary>The parent, then the picture: vertical, horizontal or square.</summary>
    public enum EType { VV, VH, HV, HH, HS }

    public EType imageType { get; private set; }

    public void Resize()
    {
        if (Transform is not RectTransform { Parent: RectTransform parent } child || Get<Image>()?.Sprite?.Texture is not { } picture)
            return;

        (float width, float height) = (parent.Rect.Width, parent.Rect.Height);
        // Equal sides count as not vertical, so a square picture is HS under a horizontal or
        // square parent, but VH under a vertical one.
        imageType = (height > width, picture.Height > picture.Width) switch
        {
            (true, true) => EType.VV,
            (true, false) => EType.VH,
            (false, true) => EType.HV,
            _ => picture.Width == picture.Height ? EType.HS : EType.HH,
        };

        bool fitsWidth = imageType switch
        {
            EType.VV => height < picture.Height,
            EType.VH => false,
            EType.HH => width >= picture.Width,
            _ => true,
        };
        // A parent of 100 by 200 with a picture of 400 by 200 is VH: the scale is 200 / 200 = 1,
        // and the image, 400 wide, overhangs the parent.
        child.Size = new Vector2(picture.Width, picture.Height) * (fitsWidth ? width / picture.Width : height / picture.Height);
    }
}
