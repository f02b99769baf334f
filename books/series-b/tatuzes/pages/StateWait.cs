namespace Morlipan_Tatuzes;

/// <summary>The book's way of following its characters: wait until an animator is in a named state, then for that state's length.</summary>
public static class StateWait
{
    public static IEnumerator For(Animator? animator, string state)
    {
        while (!animator.IsAlive || animator.GetCurrentState(0).Name != state)
            yield return null;

        yield return Wait.Seconds(animator.GetCurrentState(0).Length);
    }
}
