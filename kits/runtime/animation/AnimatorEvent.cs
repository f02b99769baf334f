namespace Kits.Runtime;

/// <summary>Switches the animator of its object on, or off a moment later, so that the animator's own clip may ask for it.</summary>
public sealed class AnimatorEvent : Behaviour
{
    private const float DisableDelay = 0.01f;

    public void EnableAnimator() => Require<Animator>().Enabled = true;

    public void DisableAnimator() => CallAfter(DisableDelay, () => Require<Animator>().Enabled = false);
}
