/*
 * Draws one entry of the list on each call and hands it to the sound manager; an empty list plays
 * nothing.
 */
using Kits.Runtime;
using Localization.Audio;

namespace VisronmosCommon;

/// <summary>Plays one of several localised sounds.</summary>
public sealed class RandomSound : Behaviour
{
    public SoundManager_Localized _soundManagerLocalized = null!;
    public string[] sounds = [];

    public void PlayRandomSound()
    {
        if (this.HasIndex(sounds, 0, nameof(sounds)))
            _soundManagerLocalized.PlaySound(Rng.Pick(sounds));
    }
}
