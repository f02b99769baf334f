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

    private List<AudioSource> GetAudioSources() =>
        [.. Scenes.FindAll<AudioSource>().Where(source => clipNames.Length == 0 || clipNames.Contains(source.Clip?.Name))];
}
