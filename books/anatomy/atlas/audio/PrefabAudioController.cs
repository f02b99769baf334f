/*
 * Plays a model's sounds through named channels of AudioManager, with clips taken from the loader
 * of the ITrackable found among the parents. On the first frame the controller finds and
 * subscribes to that owner, then plays the appearance sound and the entries marked for model
 * start. Interaction calls flip isOnInteract, and that flag decides which entries start or stop
 * and which loops resume when the model is shown again. An entry keeps its channel after first
 * use, so later calls on it act on the same source.
 */
using Qel;
using Qel.Tracking;

namespace Anatomy;

/// <summary>One sound of a model and when it plays: with the model, at the start or the end of an interaction, or by its index.</summary>
public sealed class PrefabsAudioClip
{
    public string SourceName = "";
    public string ClipName = "";
    public bool loop;
    public bool PlayAtStartInteract;
    public bool PlayAtStopInteract;
    public bool PlayAtModelStart;
    public bool StopAtStartInteractAndResumeAtStopInteract;
    public float Volume = 1;
    public float DelayBeforeStart;
    private AudioSource? _someAudioSource;

    public AudioClip? GetAudio(ITrackable? owner) => owner?.Loader?.Acquire<AudioClip>(ClipName);

    /// <summary>The entry's channel; entries of one name share it, each setting its clip and volume at its own first use.</summary>
    public AudioSource GetSomeAudioSource(ITrackable? owner)
    {
        if (_someAudioSource.IsAlive)
            return _someAudioSource;

        // The clip is looked up once for a live channel, so the owner must be known by then: with
        // a null owner the channel would be kept with no clip.
        AudioSource source = AudioManager.Instance.GetSource("SFX_" + SourceName);
        (source.Clip, source.Volume) = (GetAudio(owner), Volume);
        return _someAudioSource = source;
    }

    public void Play(ITrackable? owner, bool? looping = null)
    {
        AudioSource source = GetSomeAudioSource(owner);
        // A null looping leaves the channel's Loop as it stands, whoever set it last.
        if (looping is { } value)
            source.Loop = value;

        source.PlayDelayed(DelayBeforeStart);
    }
}

/// <summary>
/// The sounds of one model: one as it comes, loops that start with it, sounds that an interaction starts or stops, and sounds
/// by index. Its page's loader supplies the clips; loops pause while the model is hidden.
/// </summary>
public sealed class PrefabAudioController : Behaviour, ITrackableListener_ShowHide, ITrackableListener_ShownFirstTime
{
    public const string STR_Interact_start = "interact_start";
    public const string STR_Scene_appear = "scene_appear";
    public const string STR_Generic_audio = "generic_audio";

    public List<PrefabsAudioClip> PrefabsAudioClips = [];
    private ITrackable? _owner;
    public bool isOnInteract;
    public int mus_prefab_DetailLevel;
    public int musPrefabDetailLevelMax = 8;

    protected override void OnFirstFrame()
    {
        // Has to come first, because clips are looked up through _owner; without an owner GetAudio
        // gives null and the appearance sound is skipped.
        GetTrackable();
        if (GetAudio(STR_Scene_appear) is { } appear)
            AudioManager.Instance.GetSource("SFX_").PlayOneShot(appear);

        PlayClipsWith_PlayAtModelStart();
    }

    public void GetTrackable()
    {
        _owner = GetInParent<ITrackable>();
        _owner?.Subscribe(this);
    }

    public AudioClip? GetAudio(string clip) => _owner?.Loader?.Acquire<AudioClip>(clip);

    public void PlayClipsWith_PlayAtModelStart()
    {
        foreach (PrefabsAudioClip entry in PrefabsAudioClips.Where(entry => entry.PlayAtModelStart))
            entry.Play(_owner, entry.loop ? true : null);
    }

    public void PlayInteract_start()
    {
        if (GetAudio(STR_Interact_start) is { } click)
            AudioManager.Instance.GetSource("SFX_" + STR_Generic_audio).PlayOneShot(click);

        PlaySoundAtInteractStartStop();
    }

    /// <summary>
    /// One call serves both ends of an interaction by flipping isOnInteract. A looping entry with
    /// PlayAtStartInteract starts on the first call and stops on the second; one with only
    /// PlayAtStopInteract stops on the first and plays on the second. If both flags are set,
    /// PlayAtStartInteract wins.
    /// </summary>
    public void PlaySoundAtInteractStartStop()
    {
        bool starting = !isOnInteract;
        isOnInteract = starting;
        foreach (PrefabsAudioClip entry in PrefabsAudioClips)
        {
            if (starting)
            {
                if (entry.PlayAtStartInteract)
                    entry.Play(_owner, entry.loop ? true : null);
                else if (entry.PlayAtStopInteract && !entry.StopAtStartInteractAndResumeAtStopInteract)
                    entry.GetSomeAudioSource(_owner).Stop();
            }
            else if (entry.PlayAtStartInteract)
            {
                entry.GetSomeAudioSource(_owner).Stop();
            }
            else if (entry.PlayAtStopInteract)
            {
                entry.Play(_owner);
            }

            if (!entry.StopAtStartInteractAndResumeAtStopInteract)
                continue;

            // Sets the clip anew each time, and leaves the channel's volume and Loop alone;
            // DelayBeforeStart does not count here.
            AudioSource channel = AudioManager.Instance.GetSource("SFX_" + entry.SourceName);
            channel.Clip = entry.GetAudio(_owner);
            if (starting)
                channel.Stop();
            else
                channel.Play();
        }
    }

    public void PlayOneShotSoundByIndex(int clipIndex)
    {
        if (clipIndex >= 0 && clipIndex < PrefabsAudioClips.Count)
            PrefabsAudioClips[clipIndex].Play(_owner);
    }

    public void Mus_prefab_DetailLevel_UP_DOWN(int incrementor) => mus_prefab_DetailLevel += incrementor;

    public void Mus_Prefab_PlayOneShotSoundByIndex(int clipIndex)
    {
        // The range is checked before the clamp, so a step past the end is silent once. With a
        // maximum of 8, a level raised to 9 plays nothing and falls back to 8, and the next call
        // plays.
        if (mus_prefab_DetailLevel >= 0 && mus_prefab_DetailLevel <= musPrefabDetailLevelMax)
            PlayOneShotSoundByIndex(clipIndex);

        mus_prefab_DetailLevel = Math.Clamp(mus_prefab_DetailLevel, 0, musPrefabDetailLevelMax);
    }

    public void OnModelShown(ITrackable sender)
    {
        foreach (PrefabsAudioClip entry in PrefabsAudioClips.Where(entry => entry.loop))
        {
            // During an interaction the loops that it started come back; otherwise those that
            // began with the model do.
            if (isOnInteract ? entry.PlayAtStartInteract : entry.PlayAtModelStart)
            {
                AudioSource source = entry.GetSomeAudioSource(_owner);
                source.Loop = true;
                source.Resume();
            }
        }
    }

    public void OnModelHidden(ITrackable sender)
    {
        foreach (PrefabsAudioClip entry in PrefabsAudioClips.Where(entry => entry.loop && (entry.PlayAtStartInteract || entry.PlayAtModelStart)))
            entry.GetSomeAudioSource(_owner).Pause();
    }

    public void OnShownFirstTime(ITrackable sender)
    {
    }
}
