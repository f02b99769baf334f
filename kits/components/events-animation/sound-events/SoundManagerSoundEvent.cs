/*
 * Ties the shared timed-sound code to SoundManager, with overrides that only forward to it by
 * soundName.
 */
using Kits.Runtime;

namespace APilvatur;

/// <summary>Timed events for the sounds of a <see cref="SoundManager"/>.</summary>
public sealed class SoundManagerSoundEvent : TimedSoundList<SoundManager, Sound>
{
    /// <summary>
    /// Silences the sounds only; StopAllSound in the base class cancels the waiting events right
    /// after.
    /// </summary>
    protected override void Silence(SoundManager manager) => manager.StopAllSounds();
}

public sealed class Sound : TimedSound<SoundManager>
{
    public List<SoundEvent> SoundEvents = [];

    protected override IEnumerable<SoundEvent> Events => SoundEvents;

    protected override void PlayOn(SoundManager manager) => manager.PlaySound(soundName);

    protected override void StopOn(SoundManager manager) => manager.StopSound(soundName);

    /// <summary>
    /// Asked only for OnEndSound events, whose delay counts back from this length.
    /// </summary>
    protected override float LengthOn(SoundManager manager) => manager.GetSoundLenght(soundName);
}
