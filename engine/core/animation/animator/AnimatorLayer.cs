namespace Quelto.Engine;

/// <summary>One state machine of a controller. It starts in its first state.</summary>
internal sealed class AnimatorLayer(string name)
{
    public string Name => name;

    public float Weight { get; set; } = 1;

    public List<AnimatorState> States { get; } = [];

    public List<AnimatorTransition> FromAnyState { get; } = [];

    public AnimatorState? Find(int hash)
    {
        foreach (AnimatorState state in States)
        {
            if (state.NameHash == hash || state.FullPathHash == hash)
                return state;
        }

        return null;
    }
}

/// <summary>A state: no clip, one clip, or several blended by a parameter.</summary>
internal sealed class AnimatorState(string name, AnimatorLayer layer)
{
    public string Name => name;

    public string FullPath { get; } = $"{layer.Name}.{name}";

    public int NameHash { get; } = Animator.Hash(name);

    public int FullPathHash { get; } = Animator.Hash($"{layer.Name}.{name}");

    public int Index { get; } = layer.States.Count;

    public string Tag { get; set; } = "";

    public float Speed { get; set; } = 1;

    public int SpeedParameter { get; set; } = -1;

    public int BlendParameter { get; set; } = -1;

    public List<AnimationClip> Clips { get; } = [];

    /// <summary>For a blend, the rising parameter values at which each clip plays alone.</summary>
    public List<float> Thresholds { get; } = [];

    public List<StateBehaviour> Behaviours { get; } = [];

    public List<AnimatorTransition> Transitions { get; } = [];
}

/// <summary>A way to another state, open when all its conditions hold and its exit time, if it has one, has come.</summary>
internal sealed record AnimatorTransition(AnimatorState To, AnimatorCondition[] Conditions, float? ExitTime, float Fade, bool MayRestart);

internal enum ConditionTest
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}

internal readonly record struct AnimatorCondition(int Parameter, ConditionTest Test, float Value)
{
    public bool Holds(float[] values) => Test switch
    {
        ConditionTest.Equal => values[Parameter] == Value,
        ConditionTest.NotEqual => values[Parameter] != Value,
        ConditionTest.Less => values[Parameter] < Value,
        ConditionTest.LessOrEqual => values[Parameter] <= Value,
        ConditionTest.Greater => values[Parameter] > Value,
        _ => values[Parameter] >= Value,
    };
}
