namespace Princess.Tools;

/// <summary>Triggers that wait, frame by frame, until their animator has started its state machine.</summary>
public static class AnimatorTools
{
    /// <summary>An animator that has a controller and has taken its first state.</summary>
    public static bool IsInitialized(Animator anim) => anim.IsAlive && anim.IsRunning && anim.Controller is not null
        && anim.GetCurrentState(0).NameHash != 0;

    public static IEnumerator SetTrigger(Animator anim, string trigger)
    {
        while (!IsInitialized(anim))
            yield return null;

        anim.SetTrigger(trigger);
    }

    public static IEnumerator TransitionTrigger(Animator anim, string trigger_1, string trigger_2)
    {
        while (!IsInitialized(anim))
            yield return null;

        anim.ResetTrigger(trigger_1);
        do
            yield return null;
        while (!IsInitialized(anim));

        anim.SetTrigger(trigger_2);
    }
}
