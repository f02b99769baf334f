namespace BuredolCircus;

/// <summary>Turns its character into one of two shapes at random whenever something enters its trigger.</summary>
public sealed class AnimationChanger : Behaviour
{
    public Animator? animator;

    protected override void OnFirstFrame() => animator = Get<Animator>();

    protected override void OnVolumeEnter(Collider other) =>
        animator.IfAlive?.SetTrigger(Rng.Range(0, 2) == 0 ? "transform1" : "transform2");
}
