/*
 * Plays the book's sounds through one AudioSource, owned by a single surviving instance that
 * callers reach through Instance. The Play overloads with a clip set up the source itself, while
 * the one-shot methods and named effects leave its clip and loop setting as they are. Two fields
 * steer this: isOn decides whether the gated methods do anything, and currentVolume keeps the
 * level to return to after silence. OnWake has to run first, because it fetches the source that
 * the other methods use without a null check.
 */
namespace Domarpom;

/// <summary>
/// The book's own sound: one source for music and effects, the child's sound switch ("SoundState"), and the named effects of rewards,
/// failures and quest moments. Playing while the switch is off is silent, except for the reward.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string SoundStateEntry = "SoundState";
    public const int SampleRate = 44100;

    public AudioClip? rewardSFX, failSFX, questStartSFX, questIntermissionSFX, questEndSFX, sparkles;
    public AudioClip?[] particles = [];

    private static SoundManager? instance;

    private bool isOn = true;
    private AudioSource audioSource = null!;
    /// <summary>
    /// The level that EnableSound and UnmuteSound put back; muting changes only the source's
    /// volume, so this value survives it.
    /// </summary>
    private float currentVolume = 1;

    public static SoundManager? Instance => instance.IfAlive;

    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            EnableSound(value);
        }
    }

    public bool Loop
    {
        get => audioSource.Loop;
        set => audioSource.Loop = value;
    }

    public AudioSource Source => audioSource;

    protected override void OnWake()
    {
        // A second instance destroys its scene object and returns before it touches the source or
        // the shared reference, so the first one stays in charge.
        if (Instance is not null)
        {
            SceneObject.Destroy();
            return;
        }

        instance = this;
        audioSource = SceneObject.GetOrAdd<AudioSource>();
        currentVolume = audioSource.Volume;
        // With no stored entry the sound starts on. The field is set rather than IsOn, whose
        // setter would also start or stop the source during waking.
        isOn = !DataManager.HasEntry(SoundStateEntry) || DataManager.GetBool(SoundStateEntry);
    }

    protected override void OnDestroyed()
    {
        // A duplicate being destroyed must not clear the reference to the instance that stays.
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    public void EnableSound(bool on)
    {
        if (on)
        {
            audioSource.Play();
            audioSource.Volume = currentVolume;
        }
        else
        {
            audioSource.Stop();
            audioSource.Volume = 0;
        }
    }

    public void Play()
    {
        if (isOn)
            audioSource.Play();
    }

    public void Play(AudioClip? clip, bool loop)
    {
        if (!isOn)
            return;

        (audioSource.Clip, audioSource.Loop) = (clip, loop);
        audioSource.Play();
    }

    /// <summary>The delay is in samples, as the effects were timed.</summary>
    public void Play(AudioClip? clip, float volume, bool loop, ulong delay)
    {
        if (!isOn)
            return;

        (audioSource.Clip, audioSource.Volume, audioSource.Loop) = (clip, volume, loop);
        // Samples become seconds here: a delay of 22050 gives 22050 / 44100 = 0.5 s.
        audioSource.PlayDelayed(delay / (float)SampleRate);
        currentVolume = audioSource.Volume;
    }

    public void PlayOneShot(AudioClip? clip)
    {
        Log.Info("Sound is " + (isOn ? "on" : "off"), this);
        if (isOn)
            audioSource.PlayOneShot(clip);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale)
    {
        if (isOn)
            audioSource.PlayOneShot(clip, volumeScale);
    }

    public void Stop() => audioSource.Stop();

    public void Stop(bool disableLoop)
    {
        audioSource.Loop = !disableLoop;
        audioSource.Stop();
    }

    /// <summary>
    /// The remembered level goes back to 1 together with the source's, so a later unmute cannot
    /// bring back the earlier one; isOn is left alone.
    /// </summary>
    public void ResetSound()
    {
        audioSource.Stop();
        (audioSource.Clip, audioSource.Loop, audioSource.Volume, currentVolume) = (null, false, 1, 1);
    }

    public void MuteSound() => audioSource.Volume = 0;

    public void UnmuteSound() => audioSource.Volume = currentVolume;

    public void Mute(bool value) => audioSource.Volume = value ? 0 : 1;

    public void SetVolume(float volume)
    {
        audioSource.Volume = volume;
        currentVolume = audioSource.Volume;
    }

    public void PlayReward() => audioSource.PlayOneShot(rewardSFX);

    public void PlayFail() => PlayEffect(failSFX);

    public void PlayQuestStart() => PlayEffect(questStartSFX);

    public void PlayQuestIntermission() => PlayEffect(questIntermissionSFX);

    public void PlayQuestEnd() => PlayEffect(questEndSFX);

    public void PlaySparkles() => PlayEffect(sparkles);

    public void PlayParticles()
    {
        // An empty array holds no clip to pick, so the length is checked before the draw.
        if (isOn && particles.Length > 0)
            audioSource.PlayOneShot(particles.RandomIndex());
    }

    private void PlayEffect(AudioClip? clip)
    {
        if (isOn)
            audioSource.PlayOneShot(clip);
    }
}
