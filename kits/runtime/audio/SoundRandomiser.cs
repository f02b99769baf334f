namespace Kits.Runtime;

/// <summary>Plays one of "step 1", "step 2", ... from a sound manager.</summary>
public sealed class SoundRandomiser : SoundFamily
{
    public SoundManager soundManager = null!;

    protected override void Play(string family, int number) => soundManager.PlaySound($"{family} {number}");
}
