namespace Fivasdil;

/// <summary>Walks a few steps through the machine's graph of waypoints.</summary>
public sealed class MoveBehaviorState : BehaviorStateBase
{
    public override void StartState()
    {
        if (isRunning)
            return;

        StopAllRoutines();
        base.StartState();
        StartRoutine(Wander(Machine.characterMaster));
    }

    public override void ResetState()
    {
        base.ResetState();
        Machine.characterMaster.Stop();
    }

    private IEnumerator Wander(CharacterMaster mover)
    {
        // Even a walk of no steps takes a frame, or one that leads to itself would never return.
        yield return null;
        for (int steps = Rng.Range(minSteps, maxSteps); steps > 0; steps--)
        {
            Machine.animator.IfAlive?.CrossFade(animaName, animCrossfadeNTime);
            mover.MoveToPointForBezier(Machine.waypointProbStateMachine.GetNextPoint());
            yield return null;
            yield return Wait.While(() => mover.IsWalking);
            yield return null;
        }

        isRunning = false;
        EndStateEvent.Invoke();
    }
}
