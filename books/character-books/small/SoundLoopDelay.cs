using Qel;
using Qel.Tracking;

namespace Cards.ABC2;

/// <summary>
/// Repeats one clip while its card's model is shown: the clip, then a pause, then the clip again. The channel is chosen by its kind and
/// by the card's alias.
/// </summary>
public sealed class SoundLoopDelay : Behaviour, ITrackableListener_ShowHide
{
    public enum SoundType
    {
        VOICE = 0,
        BG = 1,
        SFX = 2,
    }

    public string AudioSourceAlias = "";
    public string ClipName = "";
    public float DelaySec = 5;
    public SoundType TypeSound = SoundType.VOICE;
    public ITrackable? owner;
    public AudioSource? src;
    public bool playSound;

    protected override void OnFirstFrame()
    {
        owner = Get<ITrackable>();
        if (owner is null)
            return;

        owner.Subscribe(this);
        if (string.IsNullOrEmpty(AudioSourceAlias))
            AudioSourceAlias = owner.Alias;
    }

    public string CurrentSoundType() => TypeSound switch
    {
        SoundType.VOICE => "VOICE_",
        SoundType.BG => "BG_",
        SoundType.SFX => "SFX_",
        _ => "",
    };

    public void PlaySound()
    {
        src = AudioManager.Instance.GetSource(CurrentSoundType() + AudioSourceAlias, true);
        if (src is null)
            return;

        src.Clip = owner?.Loader?.Acquire<AudioClip>(ClipName);
        if (src.Clip is not { } clip)
            return;

        // A show that comes while the loop runs starts a second loop on the same channel; a hide stops both.
        playSound = true;
        StartRoutine(Loop(src, clip.Length + DelaySec));
    }

    public void StopSound()
    {
        src.IfAlive?.Stop();
        playSound = false;
    }

    public void OnModelShown(ITrackable sender) => PlaySound();

    public void OnModelHidden(ITrackable sender)
    {
        StopSound();
        StopAllRoutines();
    }

    protected override void OnDestroyed()
    {
        StopSound();
        StopAllRoutines();
    }

    private IEnumerator Loop(AudioSource source, float period)
    {
        while (playSound)
        {
            source.Stop();
            source.Play();
            yield return Wait.Seconds(period);
        }
    }
}
