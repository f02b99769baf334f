/*
 * Plays the scene's own sounds by name and passes calls on to the registered sound sets. The
 * sources in sceneClipsDict are put there by LoadAssetsFromBundle, while sound sets add themselves
 * on registering and leave when destroyed. Methods ending in FromPrefab and the two master
 * modifiers reach the sets; the other playing methods act on the scene's sources alone.
 */
namespace Localization.Audio;

public sealed partial class AudioLocalizationSingleton : IAudioPlayable
{
    private readonly NamedSources sceneClipsDict = new();
    private readonly List<IAudioPlayable> currentPrefabsOnScene = [];

    public AudioSource? GetSceneAudioSourceIfAvailable(string clipName) => sceneClipsDict.Find(clipName);

    public void AddNewPrefabToList(IAudioPlayable item) => currentPrefabsOnScene.Add(item);

    public void RemovePrefabFromList(IAudioPlayable item) => currentPrefabsOnScene.Remove(item);

    /// <summary>
    /// A LocalizedSoundSet that lacks the name falls back to the scene's source, so a scene sound
    /// can be reached here too, but only while some set is registered.
    /// </summary>
    public void PlaySoundFromPrefab(string clipName) => currentPrefabsOnScene.ForEach(set => set.PlaySound(clipName));

    public void StopSoundFromPrefab(string clipName) => currentPrefabsOnScene.ForEach(set => set.StopSound(clipName));

    public void DestroyAudioSourceFromPrefab(string clipName) => currentPrefabsOnScene.ForEach(set => set.DestroyAudioSource(clipName));

    public void PlaySound(string clipName) => NamedSources.Restart(sceneClipsDict.Find(clipName));

    public void StopSound(string clipName) => sceneClipsDict.Find(clipName)?.Stop();

    public void MuteSound(string clipName) => sceneClipsDict.Find(clipName)?.Mute = true;

    public void UnMuteSound(string clipName) => sceneClipsDict.Find(clipName)?.Mute = false;

    public void PauseSound(string clipName) => sceneClipsDict.Find(clipName)?.Pause();

    public void UnPauseSound(string clipName) => sceneClipsDict.Find(clipName)?.Resume();

    public void MuteAllSounds() => sceneClipsDict.Each(source => source.Mute = true);

    public void UnMuteAllSounds() => sceneClipsDict.Each(source => source.Mute = false);

    public void StopAllSounds() => sceneClipsDict.Each(source => source.Stop());

    public void DestroyAudioSource(string clipName) => sceneClipsDict.Destroy(clipName);

    /// <summary>
    /// Multiplies the present volume, so repeated calls compound: 0.8 with modifiers 0.5 and 0.5
    /// becomes 0.2.
    /// </summary>
    public void SetVolume(float modifier, string clipName = "") => sceneClipsDict.Each(source => source.Volume *= modifier, clipName);

    public void SetPitch(float modifier, string clipName = "") => sceneClipsDict.Each(source => source.Pitch *= modifier, clipName);

    /// <summary>
    /// Gives 0 for an unknown name, a destroyed source or a source without a clip.
    /// </summary>
    public float GetSoundLength(string clipName) => sceneClipsDict.Find(clipName)?.Clip?.Length ?? 0;

    public float GetSoundTime(string clipName) => sceneClipsDict.Find(clipName)?.Position ?? 0;

    public void SetMasterVolume(float modifier)
    {
        if (modifier == 0)
        {
            Log.Warning("Умножение громкости на 0 не сможет вернуть его громкость обратно. Для этого лучше использовать Mute/Unmute", this);
            return;
        }

        // The sets get SetVolume, not SetMasterVolume, which in LocalizedSoundSet leads back here
        // and would recurse without end. Sets that register later do not receive the modifier.
        currentPrefabsOnScene.ForEach(set => set.SetVolume(modifier));
        SetVolume(modifier);
    }

    public void SetMasterPitch(float modifier)
    {
        if (modifier == 0)
        {
            Log.Warning("Умножение pitch на 0 не сможет вернуть его значение обратно. Действие не будет выполнено", this);
            return;
        }

        currentPrefabsOnScene.ForEach(set => set.SetPitch(modifier));
        SetPitch(modifier);
    }
}
