namespace APilvatur;

/// <summary>Runs events of the animator's <see cref="EventManagerNamed"/> as its state begins and ends.</summary>
public sealed class AnimationStateEventNamed : StateBehaviour
{
    public string enterEventName = "";
    public string exitEventName = "";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Run(animator, enterEventName);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Run(animator, exitEventName);

    private static void Run(Animator animator, string name)
    {
        if (!string.IsNullOrEmpty(name))
            animator.Get<EventManagerNamed>()?.RunEvent(name);
    }
}
