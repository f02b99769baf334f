/*
 * SetSource must come before the first Play: it stores the source and gives it the clip and loop
 * flag, while volume and pitch are worked out anew on each Play. A change to those fields is thus
 * heard from the next Play on.
 */
namespace Kits.Runtime;

/// <summary>One entry of a <see cref="SoundManager"/>'s table. It stays silent until it has a source.</summary>
public sealed class Sound
{
    public string name = "";
    public AudioClip? clip;
    public float masterVolume = 1;
    public float masterPitch = 1;
    public float volume = 1;
    public float pitch = 1;
    public float randomVolume = 0.1f;
    public float randomPitch = 0.1f;
    public bool loop;

    [NotSerialized]
    public AudioSource? source;

    public void SetSource(AudioSource newSource)
    {
        source = newSource;
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnActivate = false;
    }

    public void Play()
    {
        if (!source.IsAlive)
            return;

        source.Volume = volume * Spread(randomVolume) * masterVolume;
        source.Pitch = pitch * Spread(randomPitch) * masterPitch;
        source.Stop();
        source.Play();
    }

    public void Pause() => source.IfAlive?.Pause();

    public void Stop() => source.IfAlive?.Stop();

    public void Mute() => source?.Mute = true;

    public void Unmute() => source?.Mute = false;

    public float GetSoundLenght() => source.IfAlive?.Clip?.Length ?? 0;

    public float GetSoundCurPosition() => source.IfAlive?.Position ?? 0;

    /// <summary>
    /// A width of 0.1 gives a factor from 0.95 to 1.05, and a width of 0 gives exactly 1.
    /// </summary>
    private static float Spread(float width) => 1 + Rng.Range(-width / 2, width / 2);
}
