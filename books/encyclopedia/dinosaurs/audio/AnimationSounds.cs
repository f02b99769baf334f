using Kits.Runtime;

namespace Dinosaurs;

/// <summary>Passes animation events on to a sound manager that lies elsewhere.</summary>
public sealed class AnimationSounds : Behaviour
{
    public SoundManager soundManager = null!;

    public void PlaySound(string name) => soundManager.PlaySound(name);

    public void StopSound(string name) => soundManager.StopSound(name);

    public void SetVolume(float volume) => soundManager.SetVolume(volume);

    public void SetPitch(float pitch) => soundManager.SetPitch(pitch);
}
