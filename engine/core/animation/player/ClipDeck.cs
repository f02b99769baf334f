/*
 * Keeps a set of named clip states, moves their times and weights on, and has the mixer blend them
 * layer by layer. Play and Enqueue both end in Start, which enables a state and fades or stops the
 * others on its layer; queued entries wait until IsDue lets them through. Each Advance steps the
 * enabled states, samples them, stops those that ended, starts what is due and only then delivers
 * events. The pose is written only by Sample, so starting or stopping a state does not move the
 * object by itself.
 */
namespace Quelto.Engine;

/// <summary>Plays, fades and queues named clips: the works of the clip player and of the skeletal front ends.</summary>
internal sealed class ClipDeck(ClipMixer mixer)
{
    /// <summary>
    /// Holds the entries of all layers together; order counts only among entries of the same layer.
    /// </summary>
    private readonly List<(ClipState State, float Fade)> _queue = [];
    /// <summary>
    /// Filled and emptied within one Advance, so that a state which ends is still enabled when the
    /// last pose is sampled.
    /// </summary>
    private readonly List<ClipState> _ended = [];

    public List<ClipState> States { get; } = [];

    /// <summary>The wrap mode of clips that have none.</summary>
    public WrapMode Wrap { get; set; }

    public bool IsPlaying => _queue.Count > 0 || States.Exists(static state => state.Enabled);

    /// <summary>A deck of the given clips or, without any, of the model's.</summary>
    public static ClipDeck Of(Dictionary<string, AnimationClip> clips, ClipMixer mixer)
    {
        var deck = new ClipDeck(mixer);
        foreach ((string name, AnimationClip clip) in clips)
        {
            clip.AdoptName(name);
            deck.Add(name, clip);
        }

        if (clips.Count == 0)
        {
            foreach (AnimationClip clip in ModelClips.Of(mixer.Root))
                deck.Add(clip.Name, clip);
        }

        return deck;
    }

    public ClipState? Find(string? name)
    {
        foreach (ClipState state in States)
        {
            if (state.Name == name)
                return state;
        }

        return null;
    }

    public ClipState? FindOrWarn(string? name)
    {
        ClipState? state = Find(name);
        if (state is null)
            Log.Warning($"'{mixer.Root.Name}' has no clip '{name}'. It has: {string.Join(", ", States.Select(s => s.Name))}.", mixer.Root);

        return state;
    }

    public ClipState Add(string name, AnimationClip clip)
    {
        // Names stay unique: a clip added under a name in use replaces the old state, which is
        // stopped and unqueued.
        Remove(name);
        if (clip.ModelClipName is not null)
            clip.ResolveFor(mixer.Root);

        var state = new ClipState(name, clip, mixer);
        States.Add(state);
        return state;
    }

    public void Remove(string name)
    {
        if (Find(name) is not { } state)
            return;

        // Stopping also clears the queue of this state; an entry left there could later start a
        // state that is no longer in the list and so would never advance.
        Stop(state);
        States.Remove(state);
    }

    public void Play(ClipState state, float fade)
    {
        // Only this layer's queue is dropped. Counting down keeps RemoveAt from shifting entries
        // not yet visited.
        for (int i = _queue.Count - 1; i >= 0; i--)
        {
            if (_queue[i].State.Layer == state.Layer)
                _queue.RemoveAt(i);
        }

        Start(state, fade);
    }

    /// <summary>Plays a clip when those playing and queued on its layer are over.</summary>
    public void Enqueue(ClipState state, float fade)
    {
        _queue.Add((state, fade));
        // On a free layer the clip starts at once instead of at the next Advance.
        StartQueued();
    }

    public void Stop(ClipState state)
    {
        state.Stop();
        _queue.RemoveAll(entry => entry.State == state);
    }

    public void StopAll()
    {
        _queue.Clear();
        foreach (ClipState state in States)
            state.Stop();

        mixer.LetGo();
    }

    public void Advance(float delta)
    {
        bool any = false;
        foreach (ClipState state in States)
        {
            if (!state.Enabled)
                continue;

            any = true;
            Advance(state, delta);
        }

        // With nothing enabled the mixer writes nothing, so the last pose stays on the object.
        if (any)
            Sample();

        foreach (ClipState state in _ended)
            state.Stop();

        _ended.Clear();
        // Runs after the ended states are stopped, so that their layers count as free. A clip
        // started here is first sampled in the next step.
        StartQueued();
        if (!IsPlaying)
            mixer.LetGo();

        mixer.DeliverEvents();
    }

    public void Sample()
    {
        // Goes from the lowest layer up, because EndLayer lays each one over the result of those
        // below.
        for (int? layer = LayerAbove(null); layer is not null; layer = LayerAbove(layer))
        {
            foreach (ClipState state in States)
            {
                if (!state.Enabled || state.Layer != layer)
                    continue;

                // At the very end of a counted run, wrapping would give the first pose: 3 plays of
                // 2 seconds end at 6, which loops to 0. The clip's length gives the last pose
                // instead.
                float time = state.Plays > 0 && state.Time >= EndOf(state) ? state.Length : state.Bound.Wrapped(state.Time, WrapOf(state));
                mixer.Add(state.Bound, time, state.Weight);
            }

            mixer.EndLayer();
        }

        mixer.Apply(restoreAll: false);
    }

    private void Advance(ClipState state, float delta)
    {
        float end = EndOf(state);
        float time = state.Time + delta * state.Speed;
        // An endless clip has an infinite end and never ends here, even when it runs backwards
        // past 0. A speed of 0 never ends a clip either.
        bool ends = float.IsFinite(end) && (state.Speed > 0 ? time >= end : state.Speed < 0 && time <= 0);
        if (ends)
            time = Math.Clamp(time, 0, end);

        // A clip that ends without moving, such as one of zero length, still passes its events.
        // They are collected before MoveTo, while state.Time is the old time, and not at all for a
        // clip fading out.
        if (time != state.Time || ends)
        {
            if (state.FadeRate >= 0)
                mixer.CollectEvents(state.Bound, state.Time, time, WrapOf(state), state.IsSettingOut);

            state.MoveTo(time);
        }

        if (state.FadeRate != 0)
        {
            // The rate is weight per second and ignores the clip's speed: at -2, a step of 0.1
            // takes a weight of 1 to 0.8.
            state.Weight = Math.Clamp(state.Weight + state.FadeRate * delta, 0, 1);

            // A clip that runs out while it fades away holds its last pose, so that the blend stays whole.
            if (state.FadeRate < 0)
                ends = state.Weight == 0;
            else if (state.Weight == 1)
                state.FadeRate = 0;
        }

        if (ends)
            _ended.Add(state);
    }

    private void Start(ClipState state, float fade)
    {
        bool takesOver = false;
        foreach (ClipState other in States)
        {
            if (other == state || !other.Enabled)
                continue;

            takesOver = true;
            if (other.Layer != state.Layer)
                continue;

            // Fades from the present weight, so that it reaches 0 just as the fade is over: 0.6
            // over 0.3 seconds gives a rate of -2.
            if (fade > 0 && other.Weight > 0)
                other.FadeRate = -other.Weight / fade;
            else
                other.Stop();
        }

        // A clip still enabled keeps its time and weight, so a fade out turns round smoothly. One
        // held at its end is rewound, or it would end again in the next step.
        if (!state.Enabled)
            state.Weight = 0;
        else if (state.FadeRate < 0 && state.Time >= EndOf(state))
            state.Time = 0;

        // With nothing to fade from, a fade would first jump to the rest pose.
        if (fade <= 0 || !takesOver)
            state.Weight = 1;

        // A weight below 1 is left only when fade is above 0, so this does not divide by zero.
        state.FadeRate = state.Weight < 1 ? (1 - state.Weight) / fade : 0;
        state.Enabled = true;
    }

    private void StartQueued()
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            (ClipState next, float fade) = _queue[i];
            if (!IsDue(i))
                continue;

            // The index steps back so that the entry moving into this place is not skipped. Start
            // is used and not Play, which would empty the rest of the layer's queue.
            _queue.RemoveAt(i--);
            Start(next, fade);
        }
    }

    private bool IsDue(int place)
    {
        (ClipState next, float fade) = _queue[place];
        for (int i = 0; i < place; i++)
        {
            if (_queue[i].State.Layer == next.Layer)
                return false;
        }

        foreach (ClipState state in States)
        {
            if (!state.Enabled || state.Layer != next.Layer || state.FadeRate < 0)
                continue;

            // Clip time left in the direction of play, infinite for an endless clip, which thus
            // blocks the queue until it is stopped or fades. Fade is in real seconds, so speed
            // scales it: a 0.3 second fade at speed 2 starts with 0.6 left. A clip cannot fade
            // into itself, so it waits for its own end.
            float left = state.Speed < 0 && float.IsFinite(EndOf(state)) ? state.Time : EndOf(state) - state.Time;
            if (state == next || left > fade * MathF.Abs(state.Speed))
                return false;
        }

        return true;
    }

    /// <summary>
    /// A play count overrides the wrap modes; the state's own mode comes next, and the deck's fills
    /// in for Default.
    /// </summary>
    private WrapMode WrapOf(ClipState state) => state.Plays > 1 ? WrapMode.Loop
        : state.Plays == 1 ? WrapMode.Once
        : state.Wrap == WrapMode.Default ? Wrap
        : state.Wrap;

    private float EndOf(ClipState state) => state.Plays > 0 ? state.Plays * state.Length
        : WrapOf(state) is WrapMode.Default or WrapMode.Once ? state.Length
        : float.PositiveInfinity;

    private int? LayerAbove(int? layer)
    {
        int? lowest = null;
        foreach (ClipState state in States)
        {
            // Comparisons with null are false, so the negations let a null layer or lowest pass;
            // rewriting them as > and < would find nothing. Layers 0, 2, 2 and 5 come out as 0, 2,
            // 5, then null.
            if (state.Enabled && !(state.Layer <= layer) && !(state.Layer >= lowest))
                lowest = state.Layer;
        }

        return lowest;
    }
}
