namespace Game.Gonmesvik;

/// <summary>Plays one of its clips, drawn evenly, once on the sound source beside it; a clip still playing goes on under it.</summary>
public sealed class RandomSoundPlay : Behaviour
{
    public List<AudioClip?> Snds = [];
    public AudioSource? Audio;

    protected override void OnWake() => Audio ??= Get<AudioSource>();

    public void PlaySound()
    {
        if (Snds.Count == 0)
        {
            Log.Error($"{nameof(RandomSoundPlay)} on {Name} has no clips to play.", this);
            return;
        }

        if (Audio.IfAlive is not { } audio)
        {
            Log.Error($"{nameof(RandomSoundPlay)} on {Name} has no sound source beside it.", this);
            return;
        }

        audio.PlayOneShot(Rng.Pick(Snds));
    }
}
