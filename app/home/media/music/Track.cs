namespace Quelto.App.Music;

/// <summary>A row of the music player.</summary>
public sealed class Track : Cell
{
    // The player's rows leave the favourite out: no screen gives a track a favourite action.
    public Button? favoriteButton;
    public Image? favoriteImage;
    public Sprite? favoriteSprite, noFavoriteSprite;
    public Text title = null!;
    public Button playingButton = null!;
    public Image playingImage = null!;
    public Sprite playingSprite = null!;
    public Sprite noPlayingSprite = null!;
    [NotSerialized] public Action? onFavorite;

    public override Button PlayButton => playingButton;

    protected override void OnWake()
    {
        base.OnWake();
        favoriteButton?.OnClick.AddListener(() => onFavorite?.Invoke());
    }

    public void Model(Quelto.Client.Track track) => title.Value = track.Title;

    public void Playing(bool isPlaying) => playingImage.Sprite = isPlaying ? playingSprite : noPlayingSprite;
}
