namespace KulmeradGirlsHouse;

/// <summary>Starts a state on every shown body part at once.</summary>
public sealed class AnimatorsManager : Behaviour
{
    public List<AnimatorSwitcher?> animatorSwitchers = [];
    public float crossFadeTime = 0.01f;

    /// <summary>A part whose own object is hidden is passed over, even when its parents are shown.</summary>
    public void CrossFade(string newAnimationState)
    {
        foreach (var switcher in animatorSwitchers)
        {
            if (switcher.IsAlive && switcher.SceneObject.ActiveSelf)
                switcher.CrossFade(newAnimationState, crossFadeTime);
        }
    }

    public void Play(string newAnimationState)
    {
        foreach (var switcher in animatorSwitchers)
        {
            if (switcher.IsAlive && switcher.SceneObject.ActiveSelf)
                switcher.Play(newAnimationState);
        }
    }
}
