namespace Pemosnot.Tools;

/// <summary>Changes all audio sources of the scene at once, or those that hold the named clips.</summary>
public sealed class AudioSourceManipulator : Behaviour
{
    public string[] clipNames = [];

    public void SetVolume(float value) => GetAudioSources().ForEach(source => source.Volume = value);

    public void SetEnable(bool enabled) => GetAudioSources().ForEach(source => source.Enabled = enabled);

    public void Play() => GetAudioSources().ForEach(source => source.Play());

    public void Stop() => GetAudioSources().ForEach(source => source.Stop());

    /// <summary>Pauses whatever the argument is; <see cref="Play"/> goes on.</summary>
    public void Pause(bool enabled) => GetAudioSources().ForEach(source => source.Pause());

    public void Loop(bool enabled) => GetAudioSources().ForEach(source => source.Loop = enabled);

    /// <summary>Every source, or each source once for every name of its clip in the list, so a name listed twice acts twice.</summary>
    private List<AudioSource> GetAudioSources()
    {
        var sources = Scenes.FindAll<AudioSource>();
        if (clipNames.Length == 0)
            return [.. sources];

        return [.. sources.SelectMany(source => clipNames.Where(name => source.Clip is { } clip && name == clip.Name).Select(_ => source))];
    }
}
