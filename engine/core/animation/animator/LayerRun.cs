/*
 * Runs one layer's state machine for an animator, holding the current state and, during a fade,
 * the one fading in. Advance takes transitions, moves both states' time and ends a completed fade;
 * AddToMixer then hands their clips to the mixer, weighted by the progress of the fade. BindClips
 * has to come before Restart and Advance, since MotionOf reads the bound clips, and Restart before
 * Advance, which expects a current state.
 */
namespace Quelto.Engine;

/// <summary>One layer of a controller at work on one animator.</summary>
internal sealed class LayerRun(Animator animator, AnimatorLayer layer, int index)
{
    /// <summary>
    /// Indexed by AnimatorState.Index; the entries are null until BindClips fills them.
    /// </summary>
    private readonly BoundClip[]?[] _clips = new BoundClip[layer.States.Count][];
    private StateRun _current;
    private StateRun _next;
    private float _fadeSeconds;
    private float _faded;

    public AnimatorLayer Layer => layer;

    public float Weight { get; set; } = layer.Weight;

    /// <summary>
    /// Indexed like _clips. The copies are shallow: a behaviour's own fields are separate for this
    /// run, but objects they refer to are shared.
    /// </summary>
    public StateBehaviour[][] Behaviours { get; } = [.. layer.States.Select(state => state.Behaviours.Select(b => b.Copy()).ToArray())];

    public bool IsInTransition => _next.State is not null;

    public AnimatorStateInfo Current => InfoOf(_current);

    public AnimatorStateInfo Next => InfoOf(_next);

    public AnimationClip? CurrentClip => _current.State is { } state ? MotionOf(state).Main?.Clip : null;

    /// <summary>
    /// A blend at share 0.25 counts two clips; at exactly 0 or 1 only one is heard, so it counts
    /// one.
    /// </summary>
    public int CurrentClipCount => _current.State is { } state && MotionOf(state) is var motion
        ? (motion.First is not null && motion.Share < 1 ? 1 : 0) + (motion.Second is not null && motion.Share > 0 ? 1 : 0)
        : 0;

    public void Restart()
    {
        // Clearing both runs first keeps Enter from finishing an old fade, and no Exit notice goes
        // out, as Notify ignores a run without a state.
        _current = _next = default;
        Enter(layer.States[0], 0, 0);
    }

    public void BindClips()
    {
        foreach (AnimatorState state in layer.States)
            _clips[state.Index] = [.. state.Clips.Select(clip => animator.Mixer.Bind(animator.Substitute(clip)))];
    }

    /// <summary>Goes to a state at a time. Without a time, a state that is already playing, or fading in, simply goes on.</summary>
    public void Play(AnimatorState state, float? normalizedTime, float fadeSeconds)
    {
        // During a fade the state compared is the one fading in, so asking for the outgoing state
        // again enters it anew.
        if (normalizedTime is not null || state != (IsInTransition ? _next.State : _current.State))
            Enter(state, normalizedTime ?? 0, fadeSeconds);
        else if (IsInTransition && fadeSeconds <= 0)
            FinishTransition();
    }

    public void Advance(float delta)
    {
        // Parameters set in this frame act before time moves, so that a trigger costs no frame of delay.
        TakeTransition(byExitTime: false);
        Advance(ref _current, delta);
        if (IsInTransition)
        {
            Advance(ref _next, delta);
            // Counts the size of the step, so a fade also completes when time runs backwards.
            _faded += MathF.Abs(delta);
            if (_faded >= _fadeSeconds)
                FinishTransition();
        }

        // Comes after time has moved, because HasReached compares this frame's previous and
        // present times.
        TakeTransition(byExitTime: true);
    }

    public void AddToMixer()
    {
        // Enter starts a fade only with positive seconds, so the divisor is never zero here. At
        // 0.05 of 0.2 seconds, the next state weighs 0.25 and the current one 0.75.
        float arrived = IsInTransition ? _faded / _fadeSeconds : 0;
        AddToMixer(_current, 1 - arrived);
        AddToMixer(_next, arrived);
        animator.Mixer.EndLayer(Weight);
    }

    private void AddToMixer(in StateRun run, float weight)
    {
        if (run.State is null || Weight <= 0)
            return;

        StateMotion motion = MotionOf(run.State);
        AddToMixer(motion.First, run.Time, motion, weight * (1 - motion.Share));
        AddToMixer(motion.Second, run.Time, motion, weight * motion.Share);
    }

    private void AddToMixer(BoundClip? clip, float normalizedTime, in StateMotion motion, float weight)
    {
        if (clip is null)
            return;

        animator.Mixer.Add(clip, clip.Wrapped(ClipTime(clip, normalizedTime), clip.Wrap), weight);
        // Only the first layer moves the root, and a clip that does not loop stops doing so once
        // its time reaches 1.
        if (index == 0 && (motion.IsLooping || normalizedTime < 1))
            animator.AddRootMotion(clip, weight * motion.Speed);
    }

    private static float ClipTime(BoundClip clip, float normalizedTime) => normalizedTime * clip.Length;

    private void Advance(ref StateRun run, float delta)
    {
        StateMotion motion = MotionOf(run.State!);
        // Time counts plays, not seconds: 0.1 seconds at speed 2 in a 4-second motion adds 0.05.
        // Length falls back to 1, so this never divides by zero.
        float step = delta * motion.Speed / motion.Length;
        run.PreviousTime = run.Time;

        // A clip that does not loop turns back from its end, however long it has rested there.
        if (step < 0 && !motion.IsLooping)
            run.Time = MathF.Max(MathF.Min(run.Time, 1) + step, 0);
        else
            run.Time += step;

        // Without movement no events are collected, and IsSettingOut stays set for the first step
        // that does move. In a blend only the clip with the larger share gives events.
        if (run.Time != run.PreviousTime)
        {
            if (motion.Main is { } clip)
                animator.Mixer.CollectEvents(clip, ClipTime(clip, run.PreviousTime), ClipTime(clip, run.Time), clip.Wrap, run.IsSettingOut);

            run.IsSettingOut = false;
        }

        if (!run.IsNew)
            Notify(StateNotice.Update, run);

        run.IsNew = false;
    }

    private void TakeTransition(bool byExitTime)
    {
        // Transitions from any state come first and may interrupt a fade; the current state's own
        // wait until no fade is under way.
        if (!TryTake(layer.FromAnyState, byExitTime) && !IsInTransition)
            TryTake(_current.State!.Transitions, byExitTime);
    }

    private bool TryTake(List<AnimatorTransition> transitions, bool byExitTime)
    {
        foreach (AnimatorTransition transition in transitions)
        {
            // Each transition is considered in just one of the two passes, depending on whether it
            // has an exit time.
            if (transition.ExitTime is not null != byExitTime || (transition.ExitTime is { } exitTime && !HasReached(exitTime)))
                continue;

            if (!transition.MayRestart && transition.To == (IsInTransition ? _next.State : _current.State))
                continue;

            if (!animator.TryMeet(transition.Conditions))
                continue;

            Enter(transition.To, 0, transition.Fade);
            // The first open transition wins, so their order in the list is their priority.
            return true;
        }

        return false;
    }

    private bool HasReached(float exitTime)
    {
        if (exitTime > 1 || !MotionOf(_current.State!).IsLooping)
            return _current.Time >= exitTime;

        // A loop offers its exit once in every cycle, the first of which may have passed while it faded in.
        float cycle = MathF.Floor(_current.Time - exitTime);
        // With an exit at 0.8, going from 1.75 to 1.82 raises the floor from 0 to 1 and opens it;
        // going on to 1.9 leaves it at 1, so it stays shut until the next cycle.
        return cycle >= 0 && cycle > MathF.Floor(_current.PreviousTime - exitTime);
    }

    private void Enter(AnimatorState state, float normalizedTime, float fadeSeconds)
    {
        // Only two runs are kept, so an interrupted fade is completed at once and its target
        // becomes the state to leave.
        if (IsInTransition)
            FinishTransition();

        var run = new StateRun(state, normalizedTime);
        if (fadeSeconds > 0 && _current.State is not null)
        {
            (_next, _fadeSeconds, _faded) = (run, fadeSeconds, 0);
        }
        else
        {
            Notify(StateNotice.Exit, _current);
            _current = run;
        }

        Notify(StateNotice.Enter, run);
    }

    private void FinishTransition()
    {
        Notify(StateNotice.Exit, _current);
        _current = _next;
        // Lets HasReached see the whole fade as one step: a loop that faded in up to 0.9 can still
        // take its exit at 0.8 in this frame.
        _current.PreviousTime = 0;
        _next = default;
    }

    private void Notify(StateNotice notice, in StateRun run)
    {
        if (run.State is not null && Behaviours[run.State.Index] is { Length: > 0 } behaviours)
            animator.Post(notice, behaviours, InfoOf(run), index);
    }

    private AnimatorStateInfo InfoOf(in StateRun run)
    {
        if (run.State is null)
            return default;

        StateMotion motion = MotionOf(run.State);
        // A 4-second motion at speed -2 reports 2 seconds; at speed 0 the unscaled length stands
        // in, which avoids dividing by zero.
        float length = motion.Speed == 0 ? motion.Length : motion.Length / MathF.Abs(motion.Speed);
        return new AnimatorStateInfo(run.State, run.Time, length, motion.Speed, motion.IsLooping);
    }

    private StateMotion MotionOf(AnimatorState state)
    {
        BoundClip[] clips = _clips[state.Index]!;
        float speed = state.SpeedParameter < 0 ? state.Speed : state.Speed * animator.ValueAt(state.SpeedParameter);
        // Returns before the blend parameter is read, whose index is -1 for a state without a
        // blend.
        if (clips.Length < 2)
            return new StateMotion(clips.Length == 0 ? null : clips[0], null, 0, speed);

        float value = animator.ValueAt(state.BlendParameter);
        List<float> thresholds = state.Thresholds;
        // Finds the pair of thresholds around the value: for 0, 1, 3 and a value of 2, upper stops
        // at 2 and the share is (2 - 1) / (3 - 1) = 0.5. Values beyond either end are clamped to
        // the outermost clip. StateMachineReader stores thresholds distinct and rising, which this
        // search and division rely on.
        int upper = 1;
        while (upper < clips.Length - 1 && value > thresholds[upper])
            upper++;

        float share = Math.Clamp((value - thresholds[upper - 1]) / (thresholds[upper] - thresholds[upper - 1]), 0, 1);
        return new StateMotion(clips[upper - 1], clips[upper], share, speed);
    }
}

internal enum StateNotice
{
    Enter,
    Update,
    Exit,
}
