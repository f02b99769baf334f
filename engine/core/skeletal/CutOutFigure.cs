namespace Quelto.Engine;

/// <summary>
/// The runtime of a 2D skeletal figure: its bones are its child objects, its parts their sprites or UI images, and its animations
/// ordinary clips. <see cref="Armature"/> and <see cref="SkeletonPlayer"/> are two ways of driving it.
/// </summary>
public abstract class CutOutFigure : ClipDriver
{
    /// <summary>The animations by name.</summary>
    public Dictionary<string, AnimationClip> Clips = [];

    public float TimeScale = 1;

    private ClipDeck? _deck;

    private protected CutOutFigure()
    {
    }

    public bool IsPlaying => Deck.IsPlaying;

    private protected ClipDeck Deck => _deck ??= ClipDeck.Of(Clips, Mixer);

    /// <summary>The seconds that one play of an animation takes at time scale 1; 0 for an unknown one.</summary>
    public float DurationOf(string? name) => Deck.Find(name)?.Length ?? 0;

    public bool HasAnimation(string? name) => Deck.Find(name) is not null;

    /// <summary>Puts the bones back as they were built. An animation that is playing moves them again in its next step.</summary>
    public void ReturnToSetupPose() => Mixer.Apply(restoreAll: true);

    /// <summary>Plays an animation from its start: <paramref name="plays"/> times, for ever if 0, as the clip says if negative.</summary>
    private protected ClipState? Start(string name, int plays, float fade, int layer)
    {
        if (Deck.FindOrWarn(name) is not { } state)
            return null;

        state.Plays = Math.Max(plays, 0);
        state.Wrap = plays == 0 && !state.Clip.IsLooping ? WrapMode.Loop : WrapMode.Default;
        state.Layer = layer;
        state.Time = 0;
        Deck.Play(state, fade);
        return state;
    }

    private protected override void Advance(float delta) => _deck?.Advance(delta * TimeScale);
}
