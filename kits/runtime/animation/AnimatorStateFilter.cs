namespace Kits.Runtime;

/// <summary>Passes a call on only while the animator is in one of the listed states.</summary>
public sealed class AnimatorStateFilter : Behaviour
{
    public Animator? _animator;
    public string[] CorrectAnimatorStates = [];
    public SceneEvent OnCorrectAnimation = new();

    public void RunIfCorrectAnimation()
    {
        if (!_animator.IsAlive)
            Qel.Tools.Debug.Log("Animator is null", this);
        else if (CorrectAnimatorStates.Any(_animator.GetCurrentState().IsName))
            OnCorrectAnimation.Invoke();
    }
}
