namespace HeroStarter;

/// <summary>Heroes group their animator's states by lists of names.</summary>
internal static class AnimatorStates
{
    public static bool IsInAnyOf(this Animator? animator, string[] names)
    {
        if (!animator.IsAlive)
            return false;

        foreach (string name in names)
        {
            if (animator.IsInState(name))
                return true;
        }

        return false;
    }
}
