using Kits.Runtime;
using Localization.Audio;

namespace Fivasdil;

/// <summary>Plays one of "roar1", "roar2", ... from a set of localised sounds.</summary>
public sealed class UpdatedSoundRandomiser : SoundFamily
{
    public Component soundManager = null!;

    protected override void Play(string family, int number) => soundManager.Require<IAudioPlayable>().PlaySound($"{family}{number}");
}
