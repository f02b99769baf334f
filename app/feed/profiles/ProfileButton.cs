/*
 * Marks an entry as chosen or not by switching its sprite and its label's colour together, for the
 * list that owns it.
 */
namespace Quelto.App;

/// <summary>One child in the list of profiles.</summary>
public sealed class ProfileButton : Behaviour
{
    public Sprite regularSprite = null!;
    public Sprite selectedSprite = null!;
    public Text Label = null!;

    public void SetSelected(bool selected)
    {
        Require<Image>().Sprite = selected ? selectedSprite : regularSprite;
        Label.Color = selected ? new Color32(255, 79, 18) : new Color32(142, 150, 151);
    }
}
