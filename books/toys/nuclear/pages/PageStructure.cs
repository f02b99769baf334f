namespace MILSAL;

/// <summary>The structure page: an animated nucleus whose animation slows to a standstill at the pause button.</summary>
public sealed class PageStructure : PausablePage
{
    public Animator? animator;
    public float speed = 1;

    protected override IEnumerator Ramp(bool toPaused)
    {
        while (toPaused ? speed > 0.1f : speed < 1)
        {
            yield return Wait.EndOfFrame;
            speed = Maths.Clamp01(speed + (toPaused ? -5 : 5) * Time.Delta);
            animator?.SetFloat("speed", speed);
        }

        speed = toPaused ? 0 : 1;
        animator?.SetFloat("speed", speed);
    }
}
