namespace Fivasdil;

/// <summary>Repeats a state for as long as a named clip lasts.</summary>
internal static class AnimatorClips
{
    /// <summary>A clip that the controller does not have counts as a second.</summary>
    public static IEnumerator Repeat(this Animator animator, string state, string timedByClip, int times, float crossFade)
    {
        float length = animator.Clips.FirstOrDefault(clip => clip.Name == timedByClip)?.Length ?? 1;
        for (int i = 0; i < times; i++)
        {
            animator.CrossFade(state, crossFade);
            yield return Wait.Seconds(length);
        }
    }
}
