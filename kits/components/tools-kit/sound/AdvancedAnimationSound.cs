namespace Pemosnot.Tools;

/// <summary>Passes animation events on to a sound manager on another object.</summary>
public sealed class AdvancedAnimationSound : Behaviour
{
    public AdvancedSoundManager AdvancedSoundManager = null!;

    public void PlaySound(string soundName) => AdvancedSoundManager.PlaySound(soundName);

    public void StopSound(string soundName) => AdvancedSoundManager.StopSound(soundName);

    public void SetVolume(float volume) => AdvancedSoundManager.SetVolume(volume);
}
