namespace APilvatur;

/// <summary>Lets scene events set a bool of an animator.</summary>
public sealed class AnimationBoolEvent : Behaviour
{
    public Animator animator = null!;
    public string boolName = "myBool";

    public void SetBoolName(string? newBoolName) => boolName = string.IsNullOrEmpty(newBoolName) ? boolName : newBoolName;

    public void SetBool(bool value) => animator.SetBool(boolName, value);

    public void InvertBool() => SetBool(!animator.GetBool(boolName));
}
