namespace FARNOK.Books.Digits;

/// <summary>Tells when a card's animator leaves the state named <see cref="ExitStateName"/>.</summary>
public sealed class DigitsStateMachine : StateBehaviour
{
    public static string ExitStateName { get; set; } = "";

    public static SceneEvent OnExitState { get; } = new();

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
        if (state.IsName(ExitStateName))
            OnExitState.Invoke();
    }
}
