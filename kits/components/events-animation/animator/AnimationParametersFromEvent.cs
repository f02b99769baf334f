namespace APilvatur;

/// <summary>Lets scene events set a parameter of an animator, which is its own unless another is given.</summary>
public sealed class AnimationParametersFromEvent : Behaviour
{
    public Animator? animator;
    public string parameterName = "myParam";

    private Animator Target => animator = animator.IfAlive ?? Require<Animator>();

    public void SetParameterName(string? newParameterName) =>
        parameterName = string.IsNullOrEmpty(newParameterName) ? parameterName : newParameterName;

    public void SetBool(bool value) => Target.SetBool(parameterName, value);

    public void InvertBool() => SetBool(!Target.GetBool(parameterName));

    public void SetFloat(float value) => Target.SetFloat(parameterName, value);

    public void SetInt(int value) => Target.SetInteger(parameterName, value);
}
