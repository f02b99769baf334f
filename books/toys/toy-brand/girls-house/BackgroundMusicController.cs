using Kits.Runtime;

namespace KulmeradGirlsHouse;

/// <summary>One sound of the sound manager at a time as the music, which asking for it again does not restart.</summary>
public sealed class BackgroundMusicController : Behaviour
{
    public SoundManager? soundManager;
    public string currentBGMusic = "";

    public void PlayBackground(string newBGMusic)
    {
        if (!soundManager.IsAlive || newBGMusic == currentBGMusic)
            return;

        if (currentBGMusic.Length > 0)
            soundManager.StopSound(currentBGMusic);
        currentBGMusic = newBGMusic;
        soundManager.PlaySound(newBGMusic);
    }

    public void StopCurrentBGMusic()
    {
        if (soundManager.IsAlive && currentBGMusic.Length > 0)
            soundManager.StopSound(currentBGMusic);
        currentBGMusic = "";
    }

    public void StopAllSounds()
    {
        currentBGMusic = "";
        soundManager.IfAlive?.StopAllSounds();
    }
}
