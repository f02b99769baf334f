/*
 * Ties the shared timed-sound code to SoundManager_Localized: the base classes decide when to
 * play, stop and time, and the overrides pass each request to the manager by soundName.
 */
using Localization.Audio;

namespace APilvatur;

/// <summary>Timed events for the sounds of a <see cref="SoundManager_Localized"/>.</summary>
public sealed class SoundManagerLocalizedSoundEvent : TimedSoundList<SoundManager_Localized, SoundLocalized>
{
    protected override void Silence(SoundManager_Localized manager) => manager.StopAllSounds();
}

public sealed class SoundLocalized : TimedSound<SoundManager_Localized>
{
    public List<SoundEventLocalized> SoundEvents = [];

    /// <summary>
    /// The list of the derived type passes as a sequence of SoundEvent without a copy, so entries
    /// added later count from the next play.
    /// </summary>
    protected override IEnumerable<SoundEvent> Events => SoundEvents;

    protected override void PlayOn(SoundManager_Localized manager) => manager.PlaySound(soundName);

    protected override void StopOn(SoundManager_Localized manager) => manager.StopSound(soundName);

    protected override float LengthOn(SoundManager_Localized manager) => manager.GetSoundLength(soundName);
}
