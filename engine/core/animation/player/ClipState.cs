namespace Quelto.Engine;

/// <summary>One named clip of a player and how it is being played.</summary>
public sealed class ClipState
{
    private readonly ClipMixer _mixer;
    private BoundClip? _bound;
    private WrapMode _wrap;
    private float _time;

    internal ClipState(string name, AnimationClip clip, ClipMixer mixer)
    {
        Name = name;
        Clip = clip;
        _mixer = mixer;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Whether the clip is playing.</summary>
    public bool Enabled { get; set; }

    public float Weight { get; set; }

    public float Speed { get; set; } = 1;

    /// <summary>Clips of one layer replace each other; a higher layer covers a lower one.</summary>
    public int Layer { get; set; }

    public float Length => Bound.Length;

    /// <summary>Seconds played; it goes on past the length in a loop.</summary>
    public float Time
    {
        get => _time;
        set => (_time, IsSettingOut) = (value, true);
    }

    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 0;
        set => Time = value * Length;
    }

    public WrapMode Wrap
    {
        get => _wrap == WrapMode.Default ? Bound.Wrap : _wrap;
        set => _wrap = value;
    }

    /// <summary>Bound at first use, so that the object's children may be put together after the player.</summary>
    internal BoundClip Bound => _bound ??= _mixer.Bind(Clip);

    internal bool IsSettingOut { get; private set; } = true;

    /// <summary>The change of weight a second; a clip that fades to nothing stops.</summary>
    internal float FadeRate { get; set; }

    /// <summary>Above zero, the number of times after which the clip ends, whatever its wrap mode.</summary>
    internal int Plays { get; set; }

    internal void MoveTo(float time) => (_time, IsSettingOut) = (time, false);

    internal void Stop()
    {
        Enabled = false;
        Weight = FadeRate = Time = 0;
    }
}
