/*
 * Plays one animator state through, measures its length and only then offers the slider. From
 * there SetAnimationTime freezes the animation at a chosen position, and SetClosestCheckPoint
 * settles on the nearest checkpoint, with its trigger and voice line. Both do nothing until Appear
 * has stored a length. A voice line lowers the background channel, and StopVoice, reached by
 * sliding, by the end of the line and by destruction, puts the volume back.
 */
using HeroStarter;
using Qel;
using Qel.Tracking;

namespace Heroes.FARNOK.AnimationControl;

/// <summary>A moment of a narrated animation, with its voice line and its marker on the slider.</summary>
public sealed class CheckPoint
{
    /// <summary>
    /// In seconds from the start of the animation, unlike the slider and currentTime, which run
    /// from 0 to 1.
    /// </summary>
    public float AnimationTime;
    public string SoundForPlay = "";
    public string OnSetPointTrigger = "";
    public string TextureForUI = "";

    [NotSerialized] public RectTransform? UIPoint;
}

/// <summary>Plays an animation once, and then lets a child slide through it. It comes to rest at the nearest checkpoint.</summary>
public sealed class AnimationControl_Generic : Behaviour
{
    private const string Self = nameof(AnimationControl_Generic);

    public string LayerName = "";
    public string AnimationStateName = "";
    public CheckPoint[] AnimationCheckPoints = [];
    public Slider? TimeLine;
    public RectTransform? ParentScalePoints;
    public RectTransform? ScalePoint;
    public bool AutoSetUIPoints;
    public string bgChanelTag = "BG_HEROES_BG";
    public float BackgroundVolume = 0.5f;

    private Animator animator = null!;
    private AssetProvider loader = null!;
    private int layerIndex;
    /// <summary>
    /// A fraction of the animation, not seconds: with a length of 10 s, 0.4 stands for 4 s.
    /// </summary>
    private float currentTime;
    private float animationLength;
    private AudioSource? voiceChanel;
    private AudioSource? bgChanel;

    /// <summary>Set while a voice line has the background lowered.</summary>
    private float? defaultBackgroudVolume;

    private bool HasAppeared => animationLength > 0;

    // Kept, because an object is renamed on its way to destruction.
    private string VoiceTags => field ??= "VOICE_" + Name;

    public void SetAnimationTime(float time)
    {
        if (!HasAppeared)
            return;

        (animator.Speed, currentTime) = (0, time);
        // With the speed at 0 the animator holds this pose until SetClosestCheckPoint sets the
        // speed to 1 again.
        animator.Play(AnimationStateName, layerIndex, time);
        StopVoice();
    }

    public void SetClosestCheckPoint()
    {
        // Distances are compared in seconds. With a length of 10 s, currentTime 0.42 and
        // checkpoints at 2, 5 and 9 s, they are 2.2, 0.8 and 4.8, so the one at 5 s is taken. A
        // tie goes to the earlier array entry, and an empty array ends the method here.
        if (!HasAppeared || AnimationCheckPoints.MinBy(point => Math.Abs(point.AnimationTime - animationLength * currentTime)) is not
            { } closest)
            return;

        foreach (var point in AnimationCheckPoints)
        {
            // Only checkpoints still ahead keep their markers; the one reached and those before it
            // are hidden.
            if (point.UIPoint.IfAlive is { } marker)
                marker.SceneObject.SetActive(point.AnimationTime > closest.AnimationTime);
            else
                Log.Error($"{Self}: the checkpoint at {point.AnimationTime} s has no marker in - {Name}", this);
        }

        // The slider moves first: should its change be wired to SetAnimationTime, that call would
        // stop the animator and the voice, and the lines below must have the last word.
        TimeLine?.Value = closest.AnimationTime / animationLength;
        animator.Speed = 1;
        Fire(closest);
        PlayVoice(closest);
    }

    protected override void OnFirstFrame()
    {
        TimeLine?.SceneObject.SetActive(false);
        if (Get<Animator>() is not { } own)
            Log.Warning($"{Self}: Animator not founded in - {Name}", this);
        else if (GetInParent<ITrackable>()?.Loader is not { } assets)
            Log.Warning($"{Self}: AssetProvider not founded in parent Trackable ", this);
        else
            Init(own, assets);
    }

    protected override void OnFrame()
    {
        // A stored volume means the background is still lowered. Once the line has ended, or its
        // source is gone, StopVoice restores the volume and clears the field, so this runs once
        // for each line.
        if (defaultBackgroudVolume != null && voiceChanel.IfAlive is not { IsPlaying: true })
            StopVoice();
    }

    protected override void OnDestroyed()
    {
        StopVoice();
        HeroChannels.Destroy(VoiceTags);
    }

    /// <summary>
    /// An empty LayerName means layer 0. Both channels are fetched before Appear starts, because
    /// its last step already plays a voice line.
    /// </summary>
    private void Init(Animator own, AssetProvider assets)
    {
        (animator, loader, layerIndex) = (own, assets, LayerName == "" ? 0 : own.GetLayerIndex(LayerName));
        (voiceChanel, bgChanel) = (AudioManager.Instance.GetSource(VoiceTags), AudioManager.Instance.GetSource(bgChanelTag));
        voiceChanel.Stop();
        if (animator.HasState(AnimationStateName, layerIndex))
            StartRoutine(Appear());
        else
            Log.Warning($"{Self}: Animator state - \"{AnimationStateName}\" not founded in layer - \"{LayerName}\"", this);
    }

    private IEnumerator Appear()
    {
        animator.Play(AnimationStateName, layerIndex);
        // The length is read only after the first full pass, when the layer is known to be in this
        // state.
        yield return Wait.Until(() => animator.GetCurrentState(layerIndex).NormalizedTime >= 1);
        (animationLength, currentTime) = (animator.GetCurrentState(layerIndex).Length, 1);
        TimeLine?.SceneObject.SetActive(true);
        if (AutoSetUIPoints)
            SetScalePoints();

        Fire(AnimationCheckPoints.LastOrDefault());
        // currentTime is 1 here, so this settles on the checkpoint nearest the end. It needs the
        // markers that SetScalePoints creates above.
        SetClosestCheckPoint();
    }

    private void SetScalePoints()
    {
        if (TimeLine == null || ParentScalePoints == null || ScalePoint == null)
            return;

        foreach (var point in AnimationCheckPoints)
        {
            var marker = point.UIPoint = ScalePoint.Clone(ParentScalePoints);
            // Places the marker in proportion to its time: on a 400 high parent, a checkpoint at 3
            // s of 12 s gets Y = 100.
            marker.AnchoredPosition = marker.AnchoredPosition with { Y = ParentScalePoints.Size.Y * point.AnimationTime / animationLength };
            marker.Get<Image>()?.Sprite = loader.Acquire<Sprite>(point.TextureForUI);
        }
    }

    private void Fire(CheckPoint? point)
    {
        if (point is { OnSetPointTrigger.Length: > 0 })
            animator.SetTrigger(point.OnSetPointTrigger);
    }

    private void PlayVoice(CheckPoint point)
    {
        voiceChanel.IfAlive?.Play(loader.Acquire<AudioClip>(point.SoundForPlay));
        if (!bgChanel.IsAlive)
            return;

        // Keeps the first volume read. If a second line starts while the background is already
        // lowered from 1 to 0.5, reading again would store 0.5 and the background would stay
        // quiet.
        defaultBackgroudVolume ??= bgChanel.Volume;
        bgChanel.Volume = BackgroundVolume;
    }

    private void StopVoice()
    {
        voiceChanel.IfAlive?.Stop();
        if (defaultBackgroudVolume is { } volume)
            bgChanel.IfAlive?.Volume = volume;

        defaultBackgroudVolume = null;
    }
}
