/*
 * Keeps a position in audioKeys and plays or stops the sound there through prefabAudioSupport,
 * which must implement IAudioPlayable for anything to be heard.
 */
namespace Localization.Audio;

/// <summary>Steps through a list of spoken lines, one at a time.</summary>
public class LocalizedNarration : Behaviour
{
    public Component? prefabAudioSupport;
    public List<string> audioKeys = [];
    public int currentIndex;

    protected IAudioPlayable? audioPlayableInterface => prefabAudioSupport.IfAlive as IAudioPlayable;

    protected override void OnFirstFrame()
    {
        if (audioPlayableInterface is null)
            Log.Warning($"{Name}: {nameof(prefabAudioSupport)} does not implement {nameof(IAudioPlayable)}.", SceneObject);
    }

    public virtual void PlayNarration_Next() => PlayNarration_JumpToIndex(currentIndex + 1);

    public virtual void PlayNarration_JumpToIndex(int newIndex)
    {
        if (audioPlayableInterface is null)
            return;

        // Must precede the change of index, since it stops the line at currentIndex.
        StopCurrentNarration();
        currentIndex = newIndex;
        PlayNarration_Current();
    }

    public virtual void PlayNarration_Previous() => PlayNarration_JumpToIndex(currentIndex - 1);

    public virtual void PlayNarration_Current()
    {
        // An index outside the list gives null and plays nothing. With three keys, Next from 2
        // moves to 3 in silence, and Previous then returns to 2 and plays it.
        if (audioKeys.ElementAtOrDefault(currentIndex) is { } key)
            audioPlayableInterface?.PlaySound(key);
    }

    public virtual void StopCurrentNarration()
    {
        if (audioKeys.ElementAtOrDefault(currentIndex) is { } key)
            audioPlayableInterface?.StopSound(key);
    }
}
