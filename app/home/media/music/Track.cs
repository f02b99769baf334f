namespace Quelto.App.Music;

/// <summary>A row of the music player.</summary>
public sealed class Track : Cell
{
    public Text title = null!;
    public Image playingImage = null!;
    public Sprite playingSprite = null!;
    public Sprite noPlayingSprite = null!;

    public void Model(Quelto.Client.Track track) => title.Value = track.Title;

    public void Playing(bool isPlaying) => playingImage.Sprite = isPlaying ? playingSprite : noPlayingSprite;
}
