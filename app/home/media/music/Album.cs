namespace Quelto.App.Music;

/// <summary>An album in a list, shown by its cover.</summary>
public sealed class Album : Cell
{
    public RawImage coverImage = null!;
    public Button button = null!;

    public override Button PlayButton => button;

    public void Model(Quelto.Client.Album album) => OnAwake(() => album.CoverSD(cover => coverImage.Texture = cover, this.Error));
}
