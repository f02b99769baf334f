namespace Fivasdil;

/// <summary>Something that an animal does for a while, and what it may do next.</summary>
public class BehaviorStateBase : Behaviour
{
    public string name = "";
    public string animaName = "";
    public float animCrossfadeNTime = 0.2f;
    public SceneEvent StartStateEvent = new();
    public SceneEvent EndStateEvent = new();
    public int minSteps = 1;

    /// <summary>Never reached itself.</summary>
    public int maxSteps = 3;

    /// <summary>While set, the state does not start and the machine does not leave it.</summary>
    public bool isRunning;
    public List<ProbTransition> probTransitions = [];

    protected BehaviorStateMachine Machine => Require<BehaviorStateMachine>();

    public virtual void StartState() => StartStateEvent.Invoke();

    public virtual void ResetState()
    {
        isRunning = false;
        StopAllRoutines();
    }
}
