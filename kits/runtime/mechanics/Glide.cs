namespace Kits.Runtime;

/// <summary>Routines that spread a change over a fixed time. Start them on a component, or yield them from another routine.</summary>
public static class Glide
{
    /// <summary>
    /// Reports the share of the time gone once a frame, beginning with 0 inside the call and stopping short of 1. In real time the
    /// share grows also while the game's time is slowed or stopped.
    /// </summary>
    public static IEnumerator During(float seconds, Action<float> step, Func<bool>? isPaused = null, bool realTime = false)
    {
        for (float elapsed = 0; elapsed < seconds; elapsed += realTime ? Time.UnscaledDelta : Time.Delta)
        {
            while (isPaused?.Invoke() == true)
                yield return null;

            step(elapsed / seconds);
            yield return null;
        }
    }

    /// <summary>Like <see cref="During"/>, and ends by reporting exactly 1.</summary>
    public static IEnumerator Over(float seconds, Action<float> step, Func<bool>? isPaused = null, bool realTime = false)
    {
        yield return During(seconds, step, isPaused, realTime);
        step(1);
    }

    /// <summary>Moves and turns an object from where it is to exactly the goal; evenly, unless an ease reshapes the share.</summary>
    public static IEnumerator To(Transform mover, WorldPose goal, float seconds, Func<float, float>? ease = null)
    {
        var start = WorldPose.Of(mover);
        yield return During(seconds, share => WorldPose.Lerp(start, goal, ease?.Invoke(share) ?? share).ApplyTo(mover));
        goal.ApplyTo(mover);
    }

    /// <summary>The ease that starts and ends gently.</summary>
    public static float Smooth(float share) => Maths.SmoothStep(0, 1, share);
}
