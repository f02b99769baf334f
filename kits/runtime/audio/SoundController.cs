/*
 * Searches the scene for a manager on the first frame unless a living one was assigned, and
 * forwards each call to it. While none is alive the calls are dropped silently, so the warning of
 * that first search is the one sign.
 */
namespace Kits.Runtime;

/// <summary>Lets a template reach a sound table that lies outside it.</summary>
public sealed class SoundController : Behaviour
{
    public SoundManager? soundManager;

    protected override void OnFirstFrame()
    {
        soundManager = soundManager.IfAlive ?? Scenes.Find<SoundManager>();
        if (soundManager is null)
            Log.Warning("Sound Manager not found!", this);
    }

    public void PlaySound(string soundName) => soundManager.IfAlive?.PlaySound(soundName);

    public void StopSound(string soundName) => soundManager.IfAlive?.StopSound(soundName);

    public void SetVolume(float volume) => soundManager.IfAlive?.SetVolume(volume);

    public void SetPitch(float pitch) => soundManager.IfAlive?.SetPitch(pitch);
}
