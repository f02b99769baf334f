using Qel;

namespace Princess.Tools;

/// <summary>Triggers that wait, frame by frame, until their animator has started its state machine.</summary>
public static class AnimatorTools
{
    /// <summary>An animator that has a controller and has taken its first state.</summary>
    public static bool IsInitialized(Animator anim) => anim.IsAlive && anim.IsRunning && anim.Controller is not null
        && anim.GetCurrentState(0).NameHash != 0;

    public static IEnumerator SetTrigger(Animator anim, string trigger) => WhenInitialized(anim, ready => ready.SetTrigger(trigger));

    /// <summary>Waits, frame by frame, until the animator has started its state machine, and then acts on it.</summary>
    public static IEnumerator WhenInitialized(Animator? anim, Action<Animator> act)
    {
        if (anim is null)
            yield break;

        while (!IsInitialized(anim))
            yield return null;

        act(anim);
    }

    /// <summary>Holds the button locked for a while, as after each press of a princess's "Action".</summary>
    public static IEnumerator LockFor(IButtonListener listener, string buttonName, float seconds)
    {
        InputManager.Instance.Button_AddLock(buttonName, listener);
        yield return Wait.Seconds(seconds);
        if (InputManager.InstanceExists)
            InputManager.Instance.Button_RemoveLock(buttonName, listener);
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
