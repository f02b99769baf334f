/*
 * Keeps a table of variants by object name, filled once on waking, and shows one by hiding the
 * current object and activating the next. SwitchAnimator is the way to change the current variant;
 * CrossFade and Play pass a state to it, or log a warning when there is none. SyncWithSwitcher
 * instead copies visibility from another switcher, matching variants by name.
 */
namespace KulmeradGirlsHouse;

/// <summary>A body part with interchangeable variants, each an animator on its own object under the container, known by that object's name.</summary>
public sealed class AnimatorSwitcher : Behaviour
{
    public Animator? currentAnimator;
    public string defaultAnimatorName = "";
    public SceneObject? animatorsContainer;
    public SceneEvent onAnimatorChanged = new();

    private readonly Dictionary<string, Animator> animators = [];

    public IReadOnlyDictionary<string, Animator> Animators => animators;

    protected override void OnWake()
    {
        if (animatorsContainer.IsAlive)
        {
            // Hidden variants are included, as those not chosen are inactive; of two with the same
            // name the first found is kept.
            foreach (var animator in animatorsContainer.GetAllInChildren<Animator>(includeInactive: true))
                animators.TryAdd(animator.SceneObject.Name, animator);
        }

        if (defaultAnimatorName.Length > 0)
            SwitchAnimator(defaultAnimatorName);
    }

    public void SwitchAnimator(string newAnimatorName)
    {
        // An unknown name leaves the shown variant alone and raises no event.
        if (!animators.TryGetValue(newAnimatorName, out var next))
            return;

        // Hiding comes before showing, so choosing the current variant again still leaves it
        // visible; the event is raised then too.
        currentAnimator.IfAlive?.SceneObject.SetActive(false);
        currentAnimator = next;
        next.SceneObject.SetActive(true);
        onAnimatorChanged.Invoke();
    }

    public void SyncWithSwitcher(AnimatorSwitcher? fromAnimatorSwitcher)
    {
        if (!fromAnimatorSwitcher.IsAlive)
            return;

        foreach (var (name, other) in fromAnimatorSwitcher.Animators)
        {
            // Copies each object's own active flag, whatever its parents' state; currentAnimator
            // stays as it was and onAnimatorChanged is not raised.
            if (animators.TryGetValue(name, out var own))
                own.SceneObject.SetActive(other.SceneObject.ActiveSelf);
        }
    }

    public void CrossFade(string newAnimationState, float crossFadeTime)
    {
        if (currentAnimator.IsAlive)
            currentAnimator.CrossFadeInSeconds(newAnimationState, crossFadeTime);
        else
            Log.Warning(SceneObject.Name + ": current animator is null on CrossFade to " + newAnimationState, this);
    }

    public void Play(string newAnimationState)
    {
        if (currentAnimator.IsAlive)
            currentAnimator.Play(newAnimationState);
        else
            Log.Warning(SceneObject.Name + ": current animator is null on Play " + newAnimationState, this);
    }
}
