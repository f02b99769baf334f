using Localization.Audio;

namespace Fivasdil;

/// <summary>Plays one of a numbered family of localised sounds ("roar1", "roar2", ...), optionally with a rest after each.</summary>
public sealed class UpdatedSoundRandomiser : Behaviour
{
    public int indexMin;
    public int indexMax;
    public float delayMax = 1;
    public float delay;
    public bool singleSound;
    public Component soundManager = null!;

    protected override void OnFrame()
    {
        if (singleSound)
            delay = Maths.Clamp(delay - Time.Delta, 0, delayMax);
    }

    public void PlaySound(string soundName)
    {
        if (singleSound && delay != 0)
            return;

        delay = delayMax;
        soundManager.Require<IAudioPlayable>().PlaySound($"{soundName}{Rng.Range(indexMin, indexMax + 1)}");
    }
}
