namespace Quelto.Engine;

/// <summary>A 2D skeletal figure whose animations are set on numbered tracks and mixed by times recorded for each pair.</summary>
public sealed class SkeletonPlayer : CutOutFigure
{
    /// <summary>An animation to loop on track 0 from the first frame.</summary>
    public string? Animation;

    /// <summary>The mix time of pairs that have none of their own.</summary>
    public float DefaultMix;

    private readonly Dictionary<(string From, string To), float> _mixes = [];
    private readonly Dictionary<int, ClipState> _tracks = [];

    /// <summary>Whether the figure has woken and can be posed.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The animation last set on a track, or null.</summary>
    public ClipState? GetCurrent(int track) => _tracks.GetValueOrDefault(track);

    /// <summary>Plays an animation from its start in place of the track's present one. Null for an unknown name.</summary>
    public ClipState? SetAnimation(int track, string name, bool loop)
    {
        float mix = GetCurrent(track) is { } current ? _mixes.GetValueOrDefault((current.Name, name), DefaultMix) : 0;
        if (Start(name, 0, mix, track) is not { } state)
            return null;

        // Holding the last pose gives the next animation something to mix from.
        if (!loop)
            state.Wrap = WrapMode.ClampForever;

        return _tracks[track] = state;
    }

    public void SetMix(string from, string to, float seconds) => _mixes[(from, to)] = seconds;

    protected override void OnWake()
    {
        IsReady = true;
        if (!string.IsNullOrEmpty(Animation))
            SetAnimation(0, Animation, loop: true);
    }
}
