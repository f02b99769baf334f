using System.Diagnostics;

namespace Quelto.Engine;

/// <summary>Long work done in small pieces, as many of them in each frame as a share of the frame allows.</summary>
public static class FrameBudget
{
    /// <summary>
    /// A routine that steps <paramref name="pieces"/>, each step one small piece of the work, until the frame's share is spent,
    /// and then waits for the next frame. One piece is always done a frame, so that the work ends however slow the machine is.
    /// What the pieces yield is not looked at.
    /// </summary>
    public static IEnumerator Spread(IEnumerator pieces, double msAFrame)
    {
        while (true)
        {
            long start = Stopwatch.GetTimestamp();
            do
            {
                if (!pieces.MoveNext())
                    yield break;
            }
            while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < msAFrame);

            yield return null;
        }
    }
}
