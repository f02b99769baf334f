/*
 * Chains an animal's states through their end events. Enter subscribes EndStateListener to a state
 * and starts it; when the state raises EndStateEvent, StartNextState draws a transition and enters
 * the state of that name. CurrentState outlives StopWork, which is how StartWork can resume there.
 */
namespace Fivasdil;

/// <summary>Lets an animal live on its own: whenever one of its object's states ends, the next is drawn by chance.</summary>
public sealed class BehaviorStateMachine : Behaviour
{
    private const float IdleCrossFade = 0.2f;

    public Animator? animator;
    public WaypointProbStateMachine waypointProbStateMachine = null!;
    public CharacterMaster characterMaster = null!;
    public string IdleStateName = "Idle";
    public AnimationBehaviorState? apearenceState;
    public BehaviorStateBase? CurrentState;

    /// <summary>
    /// Set when StartNextState goes ahead, and cleared by EndStateListener or StopWork.
    /// </summary>
    private bool isWorking;

    public bool IsWorking() => isWorking;

    /// <summary>Begins with the appearance the first time, and afterwards with the state in which it was stopped.</summary>
    public void StartWork()
    {
        if (isWorking)
            return;

        if ((CurrentState ?? apearenceState) is { } first)
            Enter(first);
        else
            Log.Error("Smth wrong", this);
    }

    public void StartWorkDelayed(float delay) => CallAfter(delay, StartWork);

    public void StopWork()
    {
        isWorking = false;
        // Unsubscribed before the reset, so that an end event raised from here on cannot draw a
        // successor.
        CurrentState?.EndStateEvent.RemoveListener(EndStateListener);
        CurrentState?.ResetState();
        animator.IfAlive?.CrossFade(IdleStateName, IdleCrossFade);
    }

    public void EndStateListener()
    {
        isWorking = false;
        StartNextState();
    }

    public void StartNextState()
    {
        // A state has to clear isRunning before it raises EndStateEvent, or the chain stops here.
        if (isWorking || CurrentState is not { isRunning: false })
            return;

        isWorking = true;
        CurrentState.EndStateEvent.RemoveListener(EndStateListener);
        if (ProbTransition.Draw(CurrentState.probTransitions) is not { } transition)
            return;

        if (GetBehaviorStateByName(transition.StateTransition) is { } next)
            Enter(next);
        else
            Log.Error($"BehaviorStateMachine: there is no state named \"{transition.StateTransition}\".", this);
    }

    public BehaviorStateBase? GetBehaviorStateByName(string name) => Array.Find(GetAll<BehaviorStateBase>(), state => state.name == name);

    private void Enter(BehaviorStateBase state)
    {
        // Removing first keeps a state that follows itself from being subscribed twice.
        // Subscribing before StartState lets an end raised during the start be heard.
        CurrentState?.EndStateEvent.RemoveListener(EndStateListener);
        CurrentState = state;
        state.EndStateEvent.AddListener(EndStateListener);
        state.StartState();
    }
}
