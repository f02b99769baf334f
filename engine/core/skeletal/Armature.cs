namespace Quelto.Engine;

/// <summary>A 2D skeletal figure whose animations are played or faded in by name, a number of times.</summary>
public sealed class Armature : CutOutFigure
{
    /// <summary>An animation to play from the first frame.</summary>
    public string? Animation;

    private ClipState? _last;
    private bool _wasStopped;

    public string LastAnimationName => _last?.Name ?? "";

    /// <summary>Whether the last animation has run to its end, as opposed to still playing or having been stopped.</summary>
    public bool IsCompleted => _last is not null && !_wasStopped && !IsPlaying;

    /// <summary>Plays an animation from its start: so many times, for ever if 0, as stored with the animation if -1.</summary>
    public ClipState? Play(string name, int plays = -1) => FadeIn(name, 0, plays);

    /// <summary>Like <see cref="Play"/>, while the other animations of the layer fade out.</summary>
    public ClipState? FadeIn(string name, float seconds, int plays = -1, int layer = 0)
    {
        ClipState? state = Start(name, plays, seconds, layer);
        if (state is not null)
            (_last, _wasStopped) = (state, false);

        return state;
    }

    /// <summary>Shows one moment of an animation and stays there.</summary>
    public void GoToAndStop(string name, float seconds)
    {
        if (Play(name, 1) is not { } state)
            return;

        state.Time = seconds;
        Deck.Sample();
        Stop();
    }

    /// <summary>Stops all animations, leaving the pose.</summary>
    public void Stop()
    {
        Deck.StopAll();
        _wasStopped = true;
    }

    /// <summary>Stops all animations and forgets the last one.</summary>
    public void Reset()
    {
        Stop();
        _last = null;
    }

    /// <summary>Gives the parts rising sorting orders from this one, in hierarchy order, each nearer the viewer by a spacing.</summary>
    public void Sort(int sortingOrder, float zSpacing)
    {
        int place = 0;
        foreach (SpriteRenderer part in SceneObject.GetAllInChildren<SpriteRenderer>(true))
        {
            part.SortingOrder = sortingOrder + place;
            if (part.Transform != Transform)
            {
                Vector3 local = Transform.InverseTransformPoint(part.Transform.Position);
                part.Transform.Position = Transform.TransformPoint(local with { Z = -zSpacing * place });
            }

            place++;
        }
    }

    protected override void OnWake()
    {
        if (!string.IsNullOrEmpty(Animation))
            Play(Animation);
    }
}
