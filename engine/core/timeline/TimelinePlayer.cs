/*
 * Moves a playhead over a timeline and tells its clips and markers what it meets. AdvanceAll
 * advances the running players that are playing; Advance prepares a Playback if there is none,
 * shows the clips, notifies the markers passed and then holds, loops or stops. Evaluate shows the
 * clips at the playhead without moving it or notifying markers. Callbacks may call back into the
 * player, so the code compares _playback with the one it began with to learn whether Stop has
 * ended it.
 */
namespace Quelto.Engine;

/// <summary>Plays a timeline on the objects that its tracks are bound to.</summary>
public sealed class TimelinePlayer : Behaviour
{
    private static readonly ActiveSet<TimelinePlayer> Running = new();

    public bool PlayAutomatically;

    /// <summary>Once, Loop, or ClampForever to hold the last frame.</summary>
    public WrapMode Wrap;

    /// <summary>Objects by track name, for tracks that are not named after an object under the player.</summary>
    public Dictionary<string, SceneObject> Bindings = [];

    /// <summary>What the timeline's signal markers do in this scene.</summary>
    public Dictionary<string, SceneEvent> Signals = [];

    /// <summary>Raised when the timeline has ended or been stopped.</summary>
    public SceneEvent OnStopped = new();

    /// <summary>
    /// Bindings made by SetBinding, which go before Bindings and the search by name. A null value
    /// counts as an answer: the track then has no target.
    /// </summary>
    private readonly Dictionary<TimelineTrack, SceneObject?> _bound = [];
    private readonly Dictionary<SceneObject, ClipMixer> _mixers = [];
    private Timeline? _timeline;
    private Playback? _playback;
    private float _time;

    /// <summary>Setting another timeline stops the one that is playing.</summary>
    [Serialized]
    public Timeline? Timeline
    {
        get => _timeline;
        set
        {
            if (value != _timeline)
                Stop();

            _timeline = value;
        }
    }

    /// <summary>The playhead. Moving it skips the markers on the way.</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = value;
            // Lets the next Advance notify a marker that lies exactly at the new time, which would
            // otherwise count as already passed.
            _playback?.IsSettingOut = true;
        }
    }

    public float Duration => _timeline?.Duration ?? 0;

    public bool IsPlaying { get; private set; }

    public SceneObject? GetBinding(TimelineTrack track)
    {
        if (!_bound.TryGetValue(track, out SceneObject? target) && !Bindings.TryGetValue(track.Name, out target))
            target = ClipMixer.Find(Transform, track.Name)?.SceneObject;

        return target.IsAlive ? target : null;
    }

    public void SetBinding(TimelineTrack track, SceneObject? target) => _bound[track] = target;

    /// <summary>Starts, or goes on after a pause. A timeline that is playing is not rewound.</summary>
    public void Play() => IsPlaying = _timeline is not null;

    public void Play(Timeline timeline)
    {
        Timeline = timeline;
        Play();
    }

    public void Pause() => IsPlaying = false;

    /// <summary>Leaves the running clips and rewinds.</summary>
    public void Stop()
    {
        // The state is cleared before any callback runs, so a Stop called from OnExit or OnStopped
        // finds no playback and returns. Without a playback there is nothing to leave, and
        // OnStopped is not raised.
        Playback? playback = _playback;
        (_playback, IsPlaying, _time) = (null, false, 0);
        if (playback is null)
            return;

        ExitAll(playback);
        foreach (ClipMixer mixer in _mixers.Values)
            mixer.LetGo();

        OnStopped.Invoke();
    }

    /// <summary>Shows the frame at the playhead now.</summary>
    public void Evaluate()
    {
        if (Prepare() is { } playback)
            ShowClips(playback, _time);
    }

    private static void AdvanceAll()
    {
        foreach (TimelinePlayer player in Running)
        {
            try
            {
                if (player.IsPlaying)
                    player.Advance(Engine.Time.Delta);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, player);
            }
        }
    }

    internal ClipMixer MixerOf(SceneObject target)
    {
        if (!_mixers.TryGetValue(target, out ClipMixer? mixer))
            _mixers[target] = mixer = ClipMixer.For(target);

        return mixer;
    }

    protected override void OnActivated()
    {
        Running.Add(this);
        World.Schedule(FramePhase.Timeline, AdvanceAll);
        if (PlayAutomatically)
            Play();
    }

    protected override void OnDeactivated()
    {
        Running.Remove(this);
        Stop();
    }

    private Playback? Prepare()
    {
        if (_playback is not null || _timeline is null)
            return _playback;

        Playback playback = _playback = new Playback(_timeline);

        // Backwards, so that of several clips that prepare one object the earliest has the last word.
        for (int i = playback.Clips.Length - 1; i >= 0; i--)
            playback.Clips[i].Clip.OnTimelineStart(this, GetBinding(playback.Clips[i].Track));

        return playback;
    }

    private void Advance(float delta)
    {
        if (Prepare() is not { } playback)
            return;

        float from = _time;
        float to = from + delta;
        bool settingOut = playback.IsSettingOut;
        playback.IsSettingOut = false;
        _time = MathF.Min(to, playback.Duration);
        ShowClips(playback, from);
        foreach ((TimelineMarker marker, TimelineTrack track) in playback.Markers)
        {
            // The range excludes from and includes the playhead, so a marker where two frames meet
            // fires once. Setting out includes from as well, or a marker at 0 would be missed.
            // Reading _time again ends the range early if a callback has moved the playhead back.
            if (_playback == playback && (marker.Time > from || (settingOut && marker.Time == from)) && marker.Time <= MathF.Min(to, _time))
                marker.Notify(this, GetBinding(track));
        }

        // A clip or marker may have stopped, paused or moved the playhead.
        if (_playback != playback || !IsPlaying || _time < playback.Duration || Wrap == WrapMode.ClampForever)
            return;

        if (Wrap != WrapMode.Loop || playback.Duration <= 0)
        {
            Stop();
            return;
        }

        ExitAll(playback);
        Time = 0;
        // Carries the overshoot into the next round: with a duration of 2, going from 1.9 by 0.3
        // reaches 2.2, shows 2 and goes on to 0.2. The remainder drops whole rounds, so a very
        // long frame does not replay them.
        Advance(MathF.Max(to - playback.Duration, 0) % playback.Duration);
    }

    private void ShowClips(Playback playback, float from)
    {
        float now = _time;
        foreach (ClipRun run in playback.Clips)
        {
            if (_playback != playback)
                return;

            TimelineClip clip = run.Clip;
            // The end is exclusive, so two adjoining clips do not both hold the seam, but a clip
            // that ends with the timeline keeps its last frame.
            bool inside = now >= clip.Start && (now < clip.End || (now == clip.End && now == playback.Duration));
            // Also enters a clip that the playhead jumped over: from 0.9 to 1.2, a clip of 1 to
            // 1.1 gets OnEnter, OnFrame at 0.1 and OnExit in one pass.
            if (!run.IsInside && (inside || (from <= clip.Start && now > clip.Start)))
            {
                (run.IsInside, run.Target) = (true, GetBinding(run.Track));
                clip.OnEnter(this, run.Target);
            }

            if (run.IsInside)
                clip.OnFrame(this, run.LiveTarget, Math.Clamp(now - clip.Start, 0, clip.Duration));

            if (!inside)
                Exit(run);
        }
    }

    private void ExitAll(Playback playback)
    {
        foreach (ClipRun run in playback.Clips)
            Exit(run);
    }

    private void Exit(ClipRun run)
    {
        if (!run.IsInside)
            return;

        // Cleared first, so that a Stop called from OnExit does not leave this clip twice.
        run.IsInside = false;
        run.Clip.OnExit(this, run.LiveTarget);
    }

    private sealed class ClipRun(TimelineClip clip, TimelineTrack track)
    {
        public readonly TimelineClip Clip = clip;
        public readonly TimelineTrack Track = track;
        /// <summary>
        /// Found on entry and kept until the next, so a new binding does not reach a clip that is
        /// already running.
        /// </summary>
        public SceneObject? Target;
        public bool IsInside;

        public SceneObject? LiveTarget => Target.IsAlive ? Target : null;
    }

    /// <summary>
    /// A snapshot for one run. Clips are copied because they may hold state while they play, and
    /// tracks, clips or markers added to the timeline later show only in the next playback.
    /// </summary>
    private sealed class Playback(Timeline timeline)
    {
        public readonly float Duration = timeline.Duration;

        public readonly ClipRun[] Clips =
            [.. timeline.Tracks.SelectMany(track => track.Clips.Select(clip => new ClipRun(clip.Copy(), track)))
                .OrderBy(run => run.Clip.Start)];

        public readonly (TimelineMarker Marker, TimelineTrack Track)[] Markers =
            [.. timeline.Tracks.SelectMany(track => track.Markers.Select(marker => (marker, track))).OrderBy(entry => entry.marker.Time)];

        public bool IsSettingOut = true;
    }
}
