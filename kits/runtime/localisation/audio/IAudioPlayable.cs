namespace Localization.Audio;

/// <summary>Plays sounds by name. Modifiers multiply what is there, and an empty name gives them to all of one's own sounds.</summary>
public interface IAudioPlayable
{
    void PlaySound(string clipName);
    void StopSound(string clipName);
    void MuteSound(string clipName);
    void UnMuteSound(string clipName);
    void PauseSound(string clipName);
    void UnPauseSound(string clipName);
    void MuteAllSounds();
    void UnMuteAllSounds();
    void StopAllSounds();
    void DestroyAudioSource(string clipName);
    void SetVolume(float modifier, string clipName = "");
    void SetPitch(float modifier, string clipName = "");
    void SetMasterVolume(float modifier);
    void SetMasterPitch(float modifier);
    float GetSoundLength(string clipName);
    float GetSoundTime(string clipName);
}
