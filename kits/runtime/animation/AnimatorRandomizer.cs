namespace Kits.Runtime;

/// <summary>Keeps the animator's float "random" changing, for transitions to branch on.</summary>
public sealed class AnimatorRandomizer : Behaviour
{
    private static readonly int random = Animator.Hash("random");

    public Animator? animator;

    protected override void OnFrame() => Roll(animator);

    public static void Roll(Animator? target)
    {
        if (target.IsAlive && target.SceneObject.IsActive)
            target.SetFloat(random, Rng.Value);
    }
}
