/*
 * Counts presses on this object's collider and announces each through OnTouch at once, but leaves
 * OnReact to OnFrame, where the reset also drops presses beyond tapsToReact.
 */
using Kits.Runtime;

namespace Zesbolfut;

/// <summary>Reports each tap on its collider, and reacts after a number of them.</summary>
public sealed class ColliderTapEventSystem : Behaviour
{
    public SceneEvent OnTouch = new();
    /// <summary>
    /// Must be at least 1, as 0 taps would already satisfy the check in every frame.
    /// </summary>
    public int tapsToReact = 1;
    public SceneEvent OnReact = new();

    private int taps;

    protected override void OnActivated() => taps = 0;

    protected override void OnColliderPressed()
    {
        if (!IsRunning || Pointers.IsOverUI() || !PointerRay.Hits(out var hit) || hit.SceneObject != SceneObject)
            return;

        taps++;
        OnTouch.Invoke();
    }

    protected override void OnFrame()
    {
        if (taps < tapsToReact)
            return;

        OnReact.Invoke();
        taps = 0;
    }
}
