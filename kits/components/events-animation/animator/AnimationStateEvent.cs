namespace APilvatur;

/// <summary>Runs events of the animator's <see cref="AnimationEventManager"/> as its state begins and ends; -1 is none.</summary>
public sealed class AnimationStateEvent : StateBehaviour
{
    public int enterEventId = -1;
    public int exitEventId = -1;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer) => Run(animator, enterEventId);

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layer) => Run(animator, exitEventId);

    private static void Run(Animator animator, int id)
    {
        if (id >= 0)
            animator.Get<AnimationEventManager>()?.RunEvent(id);
    }
}
