namespace ChatBot;

/// <summary>Announces that an animator has entered (true) or left a state that carries this.</summary>
public sealed class StateEvents : StateBehaviour
{
    public static event Action<AnimatorStateInfo, bool>? stateEvent;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => stateEvent?.Invoke(state, true);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => stateEvent?.Invoke(state, false);
}
