namespace Quelto.Engine;

/// <summary>A snapshot of the state that an animator layer is in. The default value stands for no state.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed, bool isLooping)
    {
        _state = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
        IsLooping = isLooping;
    }

    public string Name => _state?.Name ?? "";

    /// <summary>The layer's name, a dot and the state's: "Base Layer.Idle".</summary>
    public string FullPath => _state?.FullPath ?? "";

    public string Tag => _state?.Tag ?? "";

    public int NameHash => _state?.NameHash ?? 0;

    public int FullPathHash => _state?.FullPathHash ?? 0;

    public int TagHash => Animator.Hash(Tag);

    /// <summary>How many times the state has played: it goes on past 1, looping or not.</summary>
    public float NormalizedTime { get; }

    /// <summary>The seconds that one play takes at the state's speed.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool IsLooping { get; }

    /// <summary>Whether this is the state's name or its full path.</summary>
    public bool IsName(string? name) => _state is not null && (name == _state.Name || name == _state.FullPath);

    public bool IsTag(string? tag) => _state is not null && tag == _state.Tag;
}
