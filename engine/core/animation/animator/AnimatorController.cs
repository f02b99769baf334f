namespace Quelto.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}

/// <summary>A named value that steers a state machine. A bool or trigger is 0 or 1.</summary>
public sealed record AnimatorParameterInfo(string Name, AnimatorParameterType Type, float Default = 0)
{
    public int NameHash { get; } = Animator.Hash(Name);
}

/// <summary>A state machine for animators: layers of states, and the parameters that move them. It may override another's clips.</summary>
public sealed partial class AnimatorController : Asset
{
    private readonly List<AnimatorParameterInfo> _parameters = [];
    private readonly List<AnimatorLayer> _layers = [];
    private readonly Dictionary<string, AnimationClip> _overrides = [];

    public AnimatorController()
    {
    }

    /// <summary>An override controller: the same machine, whose clips can be replaced through the indexer.</summary>
    public AnimatorController(AnimatorController overridden) => Overridden = overridden;

    /// <summary>The controller that this one overrides, or null for one that has a machine of its own.</summary>
    public AnimatorController? Overridden { get; private set; }

    public IReadOnlyList<AnimatorParameterInfo> Parameters => Machine._parameters;

    /// <summary>The clips that the states play, overrides applied.</summary>
    public IReadOnlyList<AnimationClip> Clips => [.. OriginalClips.Select(Substitute).Distinct()];

    /// <summary>The controller at the bottom of the chain of overrides.</summary>
    public AnimatorController Machine => Overridden?.Machine ?? this;

    internal List<AnimatorLayer> Layers => Machine._layers;

    /// <summary>Rises whenever a clip is replaced, here or below.</summary>
    internal int Revision
    {
        get => field + (Overridden?.Revision ?? 0);
        private set;
    }

    private IEnumerable<AnimationClip> OriginalClips => Layers.SelectMany(layer => layer.States).SelectMany(state => state.Clips);

    /// <summary>The clip played in place of the machine's clip of this name. Null takes an override back.</summary>
    public AnimationClip? this[string clipName]
    {
        get => OriginalClips.FirstOrDefault(clip => clip.Name == clipName) is { } original ? Substitute(original) : null;
        set
        {
            if (value is null)
                _overrides.Remove(clipName);
            else
                _overrides[clipName] = value;

            Revision++;
        }
    }

    internal AnimationClip Substitute(AnimationClip original) =>
        _overrides.GetValueOrDefault(original.Name) ?? Overridden?.Substitute(original) ?? original;
}
