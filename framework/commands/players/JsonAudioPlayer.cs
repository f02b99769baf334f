using Qel.Cmd;
using Qel.Tracking;

namespace Qel;

/// <summary>Plays the sounds of a JSON list by name, usually when an animation event asks for one.</summary>
public sealed class JsonAudioPlayer : Behaviour
{
    public TextAsset? JsonAudio;
    public EAssetLoadingMode AssetLoadingMode;
    public string[] BundleAliases = [];
    public string ResourcesSubFolder = "";

    private readonly Dictionary<string, PlaySound> _sounds = [];
    private ExecutionContext? _context;

    public enum EAssetLoadingMode
    {
        FromITrackable,
        DefineOwnLoader,
    }

    public ExecutionContext? ExecContext => _context ??= MakeContext();

    protected override void OnWake()
    {
        foreach (JSON.ANode entry in JSON.Parse(JsonAudio?.Text ?? "")?["AudioClips"].AsArray ?? [])
        {
            var sound = new PlaySound();
            sound.JsonReadFrom(entry);
            _sounds.TryAdd(sound.Clip, sound);
        }
    }

    // A loader of its own reaches its bundles only once it has asked for them, which it does as it is made; it lets them go
    // with the player, or they would stay loaded for as long as the application runs.
    protected override void OnDestroyed() => _context?.DefaultLoader?.Bundles_Free();

    public void PlayClip(string clipName)
    {
        if (!_sounds.TryGetValue(clipName, out PlaySound? sound))
            Log.Error("Qel.JsonAudioPlayer: No such clip!", SceneObject);
        else if (ExecContext is { } context)
            sound.Execute(context);
    }

    public void AudioEvent_PlayClip(string clipName) => PlayClip(clipName);

    public void JsonAudioPlayer_StopSource(string sourceRequest) => AudioManager.Instance.GetSource(sourceRequest).Stop();

    public void JsonAudioPlayer_SourcesVolume(string sourcesRequest, float volume)
    {
        foreach (AudioSource source in AudioManager.Instance.GetSources(sourcesRequest))
            source.Volume = volume;
    }

    private ExecutionContext? MakeContext()
    {
        switch (AssetLoadingMode)
        {
            case EAssetLoadingMode.FromITrackable when GetInParent<ITrackable>() is { } trackable:
                return new ExecutionContext(trackable);
            case EAssetLoadingMode.FromITrackable:
                Log.Error("Qel.JsonAudioPlayer: Failed to subscribe! There is no trackable above it.", SceneObject);
                return null;
            case EAssetLoadingMode.DefineOwnLoader:
                var loader = new AssetProvider(BundleAliases, ResourcesSubFolder);
                loader.Bundles_Request();
                return new ExecutionContext(loader, SceneObject);
            default:
                Log.Error($"Qel.JsonAudioPlayer: Loading mode {AssetLoadingMode} is not implemented!", SceneObject);
                return null;
        }
    }
}
