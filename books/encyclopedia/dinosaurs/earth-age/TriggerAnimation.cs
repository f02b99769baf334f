namespace Dinosaurs;

public delegate void OnEvent_Delegate();

/// <summary>A model that makes its entrance when it is told to.</summary>
public abstract class TriggerAnimation : Behaviour
{
    public void StartAnimation() => StartRoutine(StartAnimationEnumerator());

    /// <summary>Plays a state, and ends when its clip has run by the real clock.</summary>
    internal static IEnumerator PlayThrough(Animator animator, string state)
    {
        animator.Play(state);
        yield return Wait.EndOfFrame;
        yield return Wait.RealSeconds(animator.GetCurrentClip()?.Length ?? 0);
    }

    protected abstract IEnumerator StartAnimationEnumerator();
}
