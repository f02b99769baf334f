namespace Quelto.Engine;

/// <summary>Long work done in small pieces, as many of them in each frame as a share of the frame allows.</summary>
public static class FrameBudget
{
    /// <summary>
    /// The clock on which the shares of a frame are measured, here and by the loads and copies that are spread over frames. Tests
    /// give it a clock that stands still within a frame, so that the frames that such work takes do not depend on the machine.
    /// </summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>
    /// A routine that steps <paramref name="pieces"/>, each step one small piece of the work, until the frame's share is spent,
    /// and then waits for the next frame. One piece is always done a frame, so that the work ends however slow the machine is.
    /// What the pieces yield is not looked at.
    /// </summary>
    public static IEnumerator Spread(IEnumerator pieces, double msAFrame)
    {
        while (true)
        {
            long start = Clock.GetTimestamp();
            do
            {
                if (!pieces.MoveNext())
                    yield break;
            }
            while (Clock.GetElapsedTime(start).TotalMilliseconds < msAFrame);

            yield return null;
        }
    }
}
