namespace Quelto.Engine;

/// <summary>One stay in an animator state.</summary>
internal struct StateRun(AnimatorState state, float normalizedTime)
{
    public readonly AnimatorState? State = state;
    public float Time = normalizedTime;
    public float PreviousTime = normalizedTime;
    public bool IsSettingOut = true;

    /// <summary>Whether the state is in its first frame.</summary>
    public bool IsNew = true;
}

/// <summary>The clips of a state at the present parameter values, and the second one's share.</summary>
internal readonly record struct StateMotion(BoundClip? First, BoundClip? Second, float Share, float Speed)
{
    public BoundClip? Main => Share > 0.5f ? Second : First;

    /// <summary>A state that has nothing to play still takes a second, so that its exit time comes.</summary>
    public float Length
    {
        get
        {
            float length = First is null ? 0 : Second is null ? First.Length : float.Lerp(First.Length, Second.Length, Share);
            return length > 0 ? length : 1;
        }
    }

    public bool IsLooping => Main?.Wrap is WrapMode.Loop or WrapMode.PingPong;
}
