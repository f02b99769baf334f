namespace Quelto.Engine;

/// <summary>A stretch of a track. Subclasses make custom tracks; every play works with a fresh copy.</summary>
public abstract class TimelineClip
{
    [NotSerialized]
    public float Start;

    [NotSerialized]
    public float Duration;

    public float End => Start + Duration;

    /// <summary>Called for every clip when the timeline starts, wherever the playhead is.</summary>
    public virtual void OnTimelineStart(TimelinePlayer player, SceneObject? target)
    {
    }

    /// <summary>Called when the playhead enters the clip, even if it leaves again within the frame.</summary>
    public virtual void OnEnter(TimelinePlayer player, SceneObject? target)
    {
    }

    /// <summary>Called in each frame that the clip lasts, with the seconds since its start.</summary>
    public virtual void OnFrame(TimelinePlayer player, SceneObject? target, float time)
    {
    }

    public virtual void OnExit(TimelinePlayer player, SceneObject? target)
    {
    }

    internal TimelineClip Copy() => (TimelineClip)MemberwiseClone();
}

/// <summary>Has its object active while it lasts, and only then.</summary>
internal sealed class ActivationClip : TimelineClip
{
    public override void OnTimelineStart(TimelinePlayer player, SceneObject? target) => Switch(player, target, player.Time >= Start);

    public override void OnEnter(TimelinePlayer player, SceneObject? target) => Switch(player, target, true);

    public override void OnExit(TimelinePlayer player, SceneObject? target) => Switch(player, target, false);

    private static void Switch(TimelinePlayer player, SceneObject? target, bool on)
    {
        if (target != player.SceneObject)
            target?.SetActive(on);
    }
}

/// <summary>Plays an animation clip on its object, in place of whatever the object's own animator does.</summary>
internal sealed class MotionClip(AnimationClip clip) : TimelineClip
{
    private ClipMixer? _mixer;
    private float? _shown;

    public override void OnEnter(TimelinePlayer player, SceneObject? target) =>
        (_mixer, _shown) = (target is null ? null : player.MixerOf(target), null);

    public override void OnFrame(TimelinePlayer player, SceneObject? target, float time)
    {
        if (_mixer is null || !_mixer.Root.IsAlive)
            return;

        BoundClip bound = _mixer.Bind(clip);
        _mixer.CollectEvents(bound, _shown ?? 0, time, bound.Wrap, _shown is null);
        _shown = time;
        _mixer.Show(bound, bound.Wrapped(time, bound.Wrap));
        _mixer.HoldForThisFrame();
        _mixer.DeliverEvents();
    }
}
