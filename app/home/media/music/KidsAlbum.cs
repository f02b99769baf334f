namespace Quelto.App.Music;

/// <summary>A playlist in a list. Its title appears together with its picture.</summary>
public sealed class KidsAlbum : Cell
{
    public RawImage coverImage = null!;
    public Text titleText = null!;
    public Button button = null!;

    public override Button PlayButton => button;

    public void Model(Quelto.Client.Playlist playlist) => OnAwake(() =>
    {
        titleText.Value = playlist.Title;
        playlist.Cover(cover => IsLive(ShowCover, cover), this.Error);
    });

    private void ShowCover(Texture? cover)
    {
        coverImage.Texture = cover;
        titleText.Enabled = true;
    }
}
