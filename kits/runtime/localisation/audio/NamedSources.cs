namespace Localization.Audio;

/// <summary>The audio sources of one <see cref="IAudioPlayable"/>, by name.</summary>
internal sealed class NamedSources
{
    private readonly Dictionary<string, AudioSource> _sources = [];

    public static void Restart(AudioSource? source)
    {
        source?.Stop();
        source?.Play();
    }

    public void Put(string name, AudioSource source) => _sources[name] = source;

    public AudioSource? Find(string name) => _sources.GetValueOrDefault(name).IfAlive;

    /// <summary>Acts on the source of that name, or on all if the name is empty.</summary>
    public void Each(Action<AudioSource> action, string name = "")
    {
        foreach (var (key, source) in _sources)
        {
            if ((name == "" || name == key) && source.IsAlive)
                action(source);
        }
    }

    public void Destroy(string name)
    {
        if (_sources.Remove(name, out var source))
            source.IfAlive?.SceneObject.Destroy();
    }
}
