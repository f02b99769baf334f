namespace Quelto.Engine;

/// <summary>Where in the frame a waiting routine is looked at.</summary>
internal enum WaitKind { Frame, PhysicsStep, EndOfFrame }

/// <summary>
/// What a routine yields to wait for something other than the next frame. One instance can be yielded any number of times.
/// </summary>
public sealed class Wait
{
    private Wait() { }

    public static Wait EndOfFrame { get; } = new() { Kind = WaitKind.EndOfFrame };

    public static Wait PhysicsStep { get; } = new() { Kind = WaitKind.PhysicsStep };

    internal WaitKind Kind { get; private init; }

    internal float Duration { get; private init; }

    internal bool IsReal { get; private init; }

    internal Func<bool>? Condition { get; private init; }

    /// <summary>Scaled time; at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new() { Duration = seconds };

    public static Wait RealSeconds(float seconds) => new() { Duration = seconds, IsReal = true };

    /// <summary>The condition is first tested in the next frame.</summary>
    public static Wait Until(Func<bool> condition) => new() { Condition = condition };

    public static Wait While(Func<bool> condition) => Until(() => !condition());
}
