namespace Fivasdil;

/// <summary>Plays an animation a few times. The clip that has the state's own name says how long each time takes.</summary>
public sealed class AnimationBehaviorState : BehaviorStateBase
{
    public override void StartState()
    {
        if (isRunning)
            return;

        StopAllRoutines();
        if (Machine.animator.IfAlive is { } animator)
            StartRoutine(Play(animator));

        base.StartState();
    }

    public void EndState() => EndStateEvent.Invoke();

    private IEnumerator Play(Animator animator)
    {
        yield return animator.Repeat(animaName, name, Math.Max(1, Rng.Range(minSteps, maxSteps)), animCrossfadeNTime);
        isRunning = false;
        EndState();
    }
}
