using Kits.Runtime;
using Localization.Audio;

namespace bamisnen;

public enum SoundManagerType
{
    OldSoundManager = 0,
    SoundManager_Localized = 1,
}

/// <summary>A tale of the player: its button, its name in the sound manager and whether it plays or waits paused.</summary>
public sealed class Sound
{
    public SceneObject? playPauseButton;
    public string SoundId = "";
    public bool isPlaying;
    public bool isPaused;

    [NotSerialized]
    public Image? _buttonImage;
}

/// <summary>
/// Narrated tales, one play and pause button each. A tale plays to its end and the next one follows, the first after the last, until
/// the child pauses; at most one tale plays or waits paused.
/// </summary>
public class SoundPlayerController : Behaviour
{
    public SoundManagerType SoundManagerType;
    public List<Sound> SoundsList = [];
    public Kits.Runtime.SoundManager? _soundManager;
    public SoundManager_Localized? _soundManagerLocalized;
    public Sprite? playSprite;
    public Sprite? pauseSprite;
    public int curSoundId;

    // The managers' play starts a sound from its beginning; a paused tale is resumed instead, so that it ends when its end routine
    // expects it to.
    private Sound? _paused;

    protected override void OnActivated()
    {
        foreach (Sound sound in SoundsList)
            sound._buttonImage = sound.playPauseButton?.Get<Image>();
        if (!_soundManager.IsAlive)
            SoundManagerType = SoundManagerType.SoundManager_Localized;
        else if (!_soundManagerLocalized.IsAlive)
            SoundManagerType = SoundManagerType.OldSoundManager;
    }

    public void PlayBtnClick(int id)
    {
        if (id < 0 || id >= SoundsList.Count)
            return;

        Sound sound = SoundsList[id];
        if (sound.isPaused)
        {
            sound.isPaused = false;
            PlaySound(curSoundId);
            Show(sound, pauseSprite);
        }
        else if (!sound.isPlaying)
        {
            StopAllRoutines();
            StopAll();
            curSoundId = id;
            PlaySound(id);
        }
        else
        {
            (sound.isPlaying, sound.isPaused) = (false, true);
            StopAllRoutines();
            Pause(sound.SoundId);
            _paused = sound;
            Show(sound, playSprite);
        }
    }

    public void PlaySound(int id)
    {
        if (id < 0 || id >= SoundsList.Count)
            return;

        Sound sound = SoundsList[id];
        bool wasPaused = _paused == sound;
        _paused = null;
        RestoreAllIcons();
        Show(sound, pauseSprite);
        sound.isPlaying = true;
        StartRoutine(PlayNext(Length(sound.SoundId) - Position(sound.SoundId)));
        Play(sound.SoundId, resume: wasPaused);
    }

    public void RestoreAllIcons()
    {
        foreach (Sound sound in SoundsList)
        {
            Show(sound, playSprite);
            (sound.isPlaying, sound.isPaused) = (false, false);
        }
    }

    private IEnumerator PlayNext(float delay)
    {
        yield return Wait.Seconds(delay);
        curSoundId = (curSoundId + 1) % SoundsList.Count;
        PlaySound(curSoundId);
    }

    private static void Show(Sound sound, Sprite? sprite) => sound._buttonImage.IfAlive?.Sprite = sprite;

    private bool UsesOld => SoundManagerType == SoundManagerType.OldSoundManager;

    private void Play(string name, bool resume)
    {
        if (resume && UsesOld)
            _soundManager?.sounds.FirstOrDefault(sound => sound.name == name)?.source.IfAlive?.Resume();
        else if (resume)
            _soundManagerLocalized.IfAlive?.UnPauseSound(name);
        else if (UsesOld)
            _soundManager.IfAlive?.PlaySound(name);
        else
            _soundManagerLocalized.IfAlive?.PlaySound(name);
    }

    private void Pause(string name)
    {
        if (UsesOld)
            _soundManager.IfAlive?.PauseSound(name);
        else
            _soundManagerLocalized.IfAlive?.PauseSound(name);
    }

    private void StopAll()
    {
        if (UsesOld)
            _soundManager.IfAlive?.StopAllSounds();
        else
            _soundManagerLocalized.IfAlive?.StopAllSounds();
    }

    private float Length(string name) =>
        UsesOld ? _soundManager.IfAlive?.GetSoundLenght(name) ?? 0 : _soundManagerLocalized.IfAlive?.GetSoundLength(name) ?? 0;

    private float Position(string name) =>
        UsesOld ? _soundManager.IfAlive?.GetSoundCurPosition(name) ?? 0 : _soundManagerLocalized.IfAlive?.GetSoundTime(name) ?? 0;
}
