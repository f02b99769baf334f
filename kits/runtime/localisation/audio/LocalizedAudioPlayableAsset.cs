namespace Localization.Audio;

/// <summary>The track on which <see cref="LocalizedAudioPlayableAsset"/>s lie.</summary>
public sealed class LocalizedAudioTrack : TimelineTrack;

/// <summary>A timeline clip that stops some localised sounds and starts others, once in each play.</summary>
public sealed class LocalizedAudioPlayableAsset : TimelineClip
{
    public List<string> audioClipKeysToPlay = [];
    public List<string> audioClipKeysToStop = [];

    private bool isAudioPlaying;

    public override void OnEnter(TimelinePlayer player, SceneObject? target)
    {
        if (isAudioPlaying || AudioLocalizationSingleton.Instance is not { } audio)
            return;

        isAudioPlaying = true;
        audioClipKeysToStop.FindAll(key => key != "").ForEach(audio.StopSoundFromPrefab);
        audioClipKeysToPlay.FindAll(key => key != "").ForEach(audio.PlaySoundFromPrefab);
    }
}
