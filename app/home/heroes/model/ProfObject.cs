namespace HeroProf;

/// <summary>One performance of the professor, and the state with which it ends.</summary>
public sealed class ProfObject : Behaviour
{
    public Animator Animator = null!;
    public string LastAnimationStateName = "";
}
