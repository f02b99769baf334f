namespace Quelto.Engine;

/// <summary>Code attached to a state of an animator controller. Every animator works with a copy of its own.</summary>
public abstract class StateBehaviour
{
    /// <summary>Called once on the animator's own copy, when the animator takes up its controller and before any state begins.</summary>
    public virtual void OnWake(Animator animator)
    {
    }

    /// <summary>Called when the state begins, or begins to fade in.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    /// <summary>Called in every frame between the state's first and its last.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    /// <summary>Called after each <see cref="OnStateUpdate"/>, with the frame's root motion known.</summary>
    public virtual void OnStateMove(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    /// <summary>Called when the state has ended or faded out.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layer)
    {
    }

    internal StateBehaviour Copy() => (StateBehaviour)MemberwiseClone();
}
