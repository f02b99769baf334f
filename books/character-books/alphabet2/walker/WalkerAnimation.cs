/*
 * Runs as a coroutine that its owner has to drive: PlayAnimation plays the way in, loops the walk,
 * then plays the way out. StopAnimation only clears _shouldPlay, which the loop reads once a
 * frame, so the way out still follows. The transitions share the player with the loop, and each
 * one is waited for before the next step. A missing player or clip is logged and its step skipped,
 * while the routine itself runs on.
 */
namespace Book.Alphabet2;

/// <summary>
/// The walk on the character's clip player: an optional clip into it, the walking loop, and an optional clip out of it. While the
/// character walks, the props that stand beside it at rest are hidden.
/// </summary>
public sealed class WalkerAnimation
{
    private readonly ClipPlayer? _walkingAnimation;
    private readonly ClipState? _walkingAnimationClip;
    private readonly TransitionAnimation _toWalk;
    private readonly TransitionAnimation _toIdle;
    private readonly List<string> _stationaryObjects;
    private bool _shouldPlay;

    public WalkerAnimation(ClipPlayer? animation, string animationClip, TransitionAnimation toWalk, TransitionAnimation toIdle,
        List<string>? stationaryObjects)
    {
        _walkingAnimation = animation;
        _walkingAnimationClip = animation.IfAlive?[animationClip];
        _toWalk = toWalk;
        _toIdle = toIdle;
        _stationaryObjects = stationaryObjects ?? [];
        if (!animation.IsAlive)
            Log.Error("WalkerAnimation: the character has no clip player to walk with.");
        else if (_walkingAnimationClip is null)
            Log.Error($"WalkerAnimation: the character's clip player has no walking clip \"{animationClip}\".", animation);
    }

    public bool IsWalking { get; private set; }

    /// <summary>How fast the walking clip plays, set anew in every frame of the loop.</summary>
    public float Speed { get; set; }

    /// <summary>
    /// Covers the way out too: after StopAnimation has cleared the flag, this is true for as long
    /// as the closing clip plays.
    /// </summary>
    public bool IsPlaying => _shouldPlay || _walkingAnimation.IsAlive && _toIdle.AnimationClip.Length > 0
        && _walkingAnimation!.IsPlayingClip(_toIdle.AnimationClip);

    /// <summary>The walk, a frame at a time, until <see cref="StopAnimation"/> ends its loop.</summary>
    public IEnumerator PlayAnimation()
    {
        _shouldPlay = true;
        SetStationaryObjectVisibility(false);
        yield return PlayTransitionAnimation(_toWalk);

        IsWalking = true;
        if (_walkingAnimationClip is { } walking)
            _walkingAnimation.IfAlive?.Play(walking.Name);
        SetStationaryObjectVisibility(false);
        while (_shouldPlay)
        {
            // Speed is read again each frame, so a change made while walking takes effect without
            // restarting the clip.
            _walkingAnimationClip?.Speed = Speed;
            yield return Wait.EndOfFrame;
        }

        _walkingAnimation.IfAlive?.Stop();
        IsWalking = false;
        yield return PlayTransitionAnimation(_toIdle);
        // The way out may have set IsWalking again through ShouldMove, so it is cleared a second
        // time once that clip is over.
        IsWalking = false;
        SetStationaryObjectVisibility(true);
    }

    public void StopAnimation() => _shouldPlay = false;

    public void SetStationaryObjectVisibility(bool visible)
    {
        foreach (string name in _stationaryObjects)
        {
            if (Qel.Tools.GOFind(null, name)?.Get<Renderer>() is { } renderer)
                renderer.Enabled = visible;
        }
    }

    public IEnumerator PlayTransitionAnimation(TransitionAnimation animationInfo)
    {
        if (animationInfo.AnimationClip is not { Length: > 0 } clip || !_walkingAnimation.IsAlive)
            yield break;

        // A transition that carries the character along counts as walking from its start, before
        // the loop begins.
        if (animationInfo.ShouldMove)
            IsWalking = true;

        if (_walkingAnimation![clip] is not { } state)
        {
            Log.Error($"WalkerAnimation: the character's clip player has no transition clip \"{clip}\".", _walkingAnimation);
            yield break;
        }

        // Backwards play has to start at the end: a clip of 2 seconds begins at time 2 and runs
        // down to 0.
        if (animationInfo.Inverse)
        {
            state.Time = state.Length;
            state.Speed = -1;
        }

        _walkingAnimation.Play(clip);
        while (_walkingAnimation.IsAlive && _walkingAnimation.IsPlaying)
            yield return Wait.EndOfFrame;

        // The state outlives this routine, so time and speed go back to forward play for whoever
        // plays the clip next.
        state.Time = 0;
        state.Speed = 1;
    }
}
