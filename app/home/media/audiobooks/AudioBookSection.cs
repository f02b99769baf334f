using Quelto.Client;

namespace Quelto.App.Music;

/// <summary>A chapter's row in the audio-book player.</summary>
public sealed class AudioBookSection : Cell
{
    public Text title = null!;
    public Text time = null!;

    public void Model(AudioBookFile file, string name) => (title.Value, time.Value) = (name, MediaText.Full(file.duration));
}
