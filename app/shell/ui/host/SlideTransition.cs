namespace Quelto.UI;

/// <summary>
/// Slides the new screen in from the right, over the old one, which drifts a little to the left. Neither takes input meanwhile.
/// </summary>
public class SlideTransition : Transition
{
    private const float Drift = -0.3f;

    /// <summary>The share of the way that each frame covers.</summary>
    public float speed = 0.2f;

    public override IEnumerator Perform(Screen? current, Screen? follow, bool reverse, Action<bool> onDone)
    {
        current?.SetInputable(false);
        if (!reverse)
            follow?.Transform.SetAsLastSibling();

        follow?.SetInputable(false);
        follow?.SceneObject.SetActive(true);

        for (float progress = 0; progress < 1;)
        {
            progress = Math.Clamp(progress + speed, 0, 1);
            if (follow != null)
                UpdateScreenPosition(follow, reverse ? Drift : 1, 0, progress, forward: true);

            if (current != null)
                UpdateScreenPosition(current, 0, reverse ? 1 : Drift, progress, forward: true);

            yield return null;
        }

        current?.SetInputable(true);
        current?.SceneObject.SetActive(false);
        current?.ShiftTo(0);
        follow?.SetInputable(true);
        onDone(true);
    }

    protected virtual void UpdateScreenPosition(Screen screen, float from, float to, float progress, bool forward)
    {
        float eased = progress * progress * (3 - 2 * progress);
        float x = eased * to + (1 - eased) * from;
        screen.ShiftTo(forward ? x : -x);
    }
}

/// <summary>The slide from the right, for callers that choose between the two directions.</summary>
public sealed class ForwardSlideTransition : SlideTransition;

/// <summary>The slide from the left.</summary>
public sealed class BackwardSlideTransition : SlideTransition
{
    protected override void UpdateScreenPosition(Screen screen, float from, float to, float progress, bool forward) =>
        base.UpdateScreenPosition(screen, from, to, progress, !forward);
}
