using Localization.Audio;

namespace Localization.Text;

/// <summary>A carousel that reads each page aloud, from the sound named like its key, and starts over whenever it is enabled.</summary>
public class LocalizedTextAudioCarousel : TextCarousel
{
    public SoundManager_Localized? soundManager;

    protected override void OnActivated() => SetUp();

    /// <summary>Silences every page, then reads this one, if there is such a page.</summary>
    public void PlayAudioWithIndex(int index)
    {
        StopAllAudio();
        if (textKeys.ElementAtOrDefault(index) is { } key)
            soundManager.IfAlive?.PlaySound(key);
    }

    public void StopAllAudio() => textKeys.ForEach(key => soundManager.IfAlive?.StopSound(key));

    protected override void Present(int index)
    {
        base.Present(index);
        PlayAudioWithIndex(index);
    }
}
