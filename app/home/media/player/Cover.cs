namespace Quelto.App.Music;

/// <summary>The picture and the title at the top of a player.</summary>
public sealed class Cover : Behaviour
{
    public Text title = null!;
    public RawImage Image = null!;
    [Serialized] private int _maxLength = 42;

    public string Title
    {
        get => title.Value;
        set => title.Value = MediaText.Shorten(value, _maxLength);
    }

    public void ShowTitle() => title.SceneObject.SetActive(true);

    public void ShowPicture(Texture? picture)
    {
        Image.Texture = picture;
        Image.SceneObject.SetActive(picture != null);
    }
}
