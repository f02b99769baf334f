namespace Common;

/// <summary>Sets an integer parameter to a random value at one of a state's moments.</summary>
public sealed class Animator_intRandomizer_StateMachineBehaviour : StateBehaviour
{
    public string parametrNameToRandomize = "";

    /// <summary>The upper bound is never drawn.</summary>
    public int minID, maxID;

    public OnState onWhichStateExecute;

    /// <summary>The engine's animator has no inverse-kinematics pass, so a randomiser for <see cref="StateIK"/> never draws.</summary>
    public enum OnState { StateEnter, StateUpdate, StateExit, StateMove, StateIK }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => RandomizeInt(animator, OnState.StateEnter);

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer) =>
        RandomizeInt(animator, OnState.StateUpdate);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => RandomizeInt(animator, OnState.StateExit);

    public override void OnStateMove(Animator animator, AnimatorStateInfo state, int layer) => RandomizeInt(animator, OnState.StateMove);

    public void RandomizeInt(Animator _animator, OnState _onWhichStateExecute)
    {
        if (!Enum.IsDefined(onWhichStateExecute))
            Qel.Tools.Debug.Log($"Not defined onWhichStateExecute on {_animator.Name} animator");
        else if (_onWhichStateExecute == onWhichStateExecute)
            _animator.SetInteger(parametrNameToRandomize, Rng.Range(minID, maxID));
    }
}
