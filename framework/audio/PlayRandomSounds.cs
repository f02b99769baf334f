namespace Qel;

/// <summary>Keeps playing random clips on its object's audio source, with random pauses.</summary>
public sealed class PlayRandomSounds : Behaviour
{
    public IntervalF Delay;
    public AudioClip[] Clips = [];

    /// <summary>Whether a pause counts from the start of a sound instead of its end.</summary>
    public bool CountSoundIntoDelay;

    protected override void OnActivated()
    {
        if (Clips.Length == 0)
            Log.Error("Qel.PlayRandomSounds: No clips defined!", SceneObject);
        else
            StartRoutine(Play(Get<AudioSource>() ?? SceneObject.Add<AudioSource>()));
    }

    protected override void OnDeactivated() => StopAllRoutines();

    private IEnumerator Play(AudioSource source)
    {
        while (true)
        {
            source.Clip = Clips[Rng.Range(0, Clips.Length)];
            source.Play();
            while (!CountSoundIntoDelay && source.IsPlaying)
                yield return null;

            yield return Wait.Seconds(Delay.Random());
        }
    }
}
