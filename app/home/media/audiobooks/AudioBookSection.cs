using Quelto.Client;

namespace Quelto.App.Music;

/// <summary>A chapter's row in the audio-book player.</summary>
public sealed class AudioBookSection : Cell
{
    public Text title = null!;
    public Text time = null!;
    public Button playingButton = null!;
    [NotSerialized] public Action? onFavorite;

    public override Button PlayButton => playingButton;

    public void Model(AudioBookFile file, string name) => (title.Value, time.Value) = (name, MediaText.Full(file.duration));

    /// <summary>A chapter's row shows nothing of its own while it plays.</summary>
    public void Playing(bool isPlaying)
    {
    }
}
