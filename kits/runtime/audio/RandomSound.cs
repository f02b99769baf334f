/*
 * Draws a random key on each call and passes it to the localised manager; with no keys it does
 * nothing.
 */
using Localization.Audio;

namespace Kits.Runtime;

/// <summary>Plays one of several localised sounds.</summary>
public sealed class RandomSound : Behaviour
{
    public SoundManager_Localized _soundManagerLocalized = null!;
    public string[] soundKeys = [];

    public void PlayRandomSound()
    {
        if (soundKeys.Length > 0)
            _soundManagerLocalized.PlaySound(Rng.Pick(soundKeys));
    }
}
