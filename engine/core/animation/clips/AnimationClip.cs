namespace Quelto.Engine;

/// <summary>What a clip does at its end.</summary>
public enum WrapMode
{
    /// <summary>Leaves the choice to the clip's user; in the end, <see cref="Once"/>.</summary>
    Default,
    Once,
    Loop,
    PingPong,

    /// <summary>Keeps playing its last pose.</summary>
    ClampForever,
}

/// <summary>A movement: keyed properties of an object and its descendants, and methods to call on the way.</summary>
public sealed partial class AnimationClip : Asset
{
    private readonly List<AnimationTrack> _tracks = [];
    private AnimationEvent[]? _events;
    private float? _length;
    private WrapMode _wrap;

    public AnimationClip()
    {
    }

    /// <summary>Another clip's movement, to be given a name, events and a wrap mode of its own. A negative speed reverses it.</summary>
    public AnimationClip(AnimationClip source, float speed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfZero(speed);
        Source = source;
        Speed = speed;
    }

    public float FrameRate { get; set; } = 30;

    /// <summary>
    /// Whether keys are offsets from the rest pose (factors, for a scale), so that figures of any build can share the clip.
    /// </summary>
    public bool IsRelative { get; set; }

    /// <summary>How fast the clip carries its object along, in the object's own space: its root motion.</summary>
    public Vector3 RootVelocity { get; set; }

    /// <summary>How fast the clip turns its object about its up axis, in degrees a second.</summary>
    public float RootTurnRate { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => Source?.Tracks ?? _tracks;

    /// <summary>The duration in seconds: the time of the last key or event, unless set.</summary>
    public float Length
    {
        get => _length ?? (Source is null ? LastMoment() : Source.Length / MathF.Abs(Speed));
        set => _length = value;
    }

    public WrapMode Wrap
    {
        get => _wrap == WrapMode.Default && Source is not null ? Source.Wrap : _wrap;
        set => _wrap = value;
    }

    public bool IsLooping => Wrap is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>The events in order of time. All the clip's users share them, and see a new list at once.</summary>
    public IReadOnlyList<AnimationEvent> Events
    {
        get => _events ?? [];
        set
        {
            _events = [.. value];
            SortEvents();
        }
    }

    /// <summary>The clip whose keys this one shows.</summary>
    internal AnimationClip? Source { get; private set; }

    internal float Speed { get; private set; } = 1;

    /// <summary>Set where the source is whichever clip of that name the animated model has.</summary>
    internal string? ModelClipName { get; private set; }

    internal bool NeedsModel => ModelClipName is not null || Source is { NeedsModel: true };

    /// <summary>Whether what the clip has set stays when a clip player goes on to a clip that does not key it.</summary>
    internal bool LeavesPose { get; private set; }

    internal ReadOnlySpan<AnimationEvent> EventSpan => _events;

    /// <summary>Keys a property.</summary>
    /// <param name="path">Empty for the animated object itself, else a path from it or the name of a descendant.</param>
    /// <param name="property">position, rotation, scale, active, morph.Name, material._Name or Component.Member; then .x and so on.</param>
    /// <param name="values">The numbers of each key in turn; cubic keys have an in-tangent, a value and an out-tangent each.</param>
    public AnimationClip AddTrack(
        string path, string property, float[] times, float[] values, KeyInterpolation interpolation = KeyInterpolation.Linear)
    {
        _tracks.Add(AnimationTrack.FromNumbers(path, AnimatedProperty.Parse(property), times, values, interpolation));
        return this;
    }

    public void AddEvent(AnimationEvent animationEvent) => Events = [.. Events, animationEvent];

    /// <summary>Poses an object as the clip has it at a time, without events.</summary>
    public void Sample(SceneObject target, float time)
    {
        var mixer = ClipMixer.For(target);
        mixer.Show(mixer.Bind(this), time);
    }

    /// <summary>Points a clip that names a model's clip at the one that this object has.</summary>
    internal void ResolveFor(SceneObject target)
    {
        if (ModelClipName is null)
        {
            Source?.ResolveFor(target);
            return;
        }

        Source = ModelClips.Find(target, ModelClipName);
        if (Source is not null)
            SortEvents();
        else
            Log.Error($"The model of '{target.Name}' has no clip '{ModelClipName}'. It has: {ModelClips.NamesOf(target)}.", target);
    }

    private void SortEvents()
    {
        float length = Length;
        _events = _events?.OrderBy(animationEvent => animationEvent.TimeIn(length)).ToArray();
    }

    private float LastMoment()
    {
        float last = 0;
        foreach (AnimationTrack track in _tracks)
            last = MathF.Max(last, track.EndTime);

        if (_tracks.Count == 0)
        {
            foreach (AnimationEvent animationEvent in EventSpan)
                last = MathF.Max(last, animationEvent.TimeIn(1));
        }

        return last;
    }
}
