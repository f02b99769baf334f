/*
 * Resolves the animator and the parameter's hash once, on the first frame, and the SetValue
 * overloads then write through them.
 */
namespace Kits.Runtime;

/// <summary>Lets events that carry one value set a chosen parameter of an animator.</summary>
public sealed class AnimatorParameterController : Behaviour
{
    public Animator? animator;
    public string parameterName = "";

    private int parameterHash;

    protected override void OnFirstFrame()
    {
        animator = animator.IfAlive ?? Get<Animator>();
        // Later changes of parameterName have no effect, because the setters use this hash.
        parameterHash = parameterName == "" ? 0 : Animator.Hash(parameterName);
    }

    public void SetValue(float value) => animator.IfAlive?.SetFloat(parameterHash, value);

    public void SetValue(int value) => animator.IfAlive?.SetInteger(parameterHash, value);

    public void SetValue(bool value) => animator.IfAlive?.SetBool(parameterHash, value);
}
