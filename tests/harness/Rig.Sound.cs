namespace Quelto.Harness;

public partial class Rig
{
    private readonly List<string> _played = [];

    /// <summary>The names of the clips that were started, in order.</summary>
    public IReadOnlyList<string> Played => _played;

    public int TimesPlayed(string clipName) => _played.Count(name => name == clipName);

    private void Listen() => AudioMixer.Started += (_, clip) => _played.Add(clip.Name);
}
