namespace Kits.Runtime;

/// <summary>Draws one of a numbered family of sounds, optionally with a rest after each.</summary>
public abstract class SoundFamily : Behaviour
{
    public int indexMin;
    public int indexMax;
    public float delayMax = 1;
    public float delay;
    public bool singleSound;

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
        Play(soundName, Rng.Range(indexMin, indexMax + 1));
    }

    protected abstract void Play(string family, int number);
}
