namespace Quelto.App.Music;

/// <summary>One of the popular tracks on the music tab.</summary>
public sealed class TopTrack : Cell
{
    public Text title = null!;
    public Text duration = null!;
    public Button playingButton = null!;

    public override Button PlayButton => playingButton;

    public void Model(Quelto.Client.Track track) => (title.Value, duration.Value) = (track.Title, MediaText.Brief(track.Duration));
}
