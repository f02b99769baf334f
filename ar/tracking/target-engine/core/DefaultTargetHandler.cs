/*
 * Switches the renderers, colliders and canvases under a target on or off as its status crosses
 * between lost and found. Subclasses can override the two tracking hooks to react differently.
 */
namespace Qel.AR.TargetEngine;

/// <summary>Shows what lies under a target while it is found: for content that needs no trackable.</summary>
public class DefaultTargetHandler : Behaviour
{
    protected TargetBehaviour Target { get; private set; } = null!;

    protected override void OnFirstFrame()
    {
        Target = Require<TargetBehaviour>();
        Target.StatusChanged += OnStatusChanged;
        // The event tells only of changes, so the present status is applied once here.
        Show(IsFound(Target.Status));
    }

    protected override void OnDestroyed() => Target?.StatusChanged -= OnStatusChanged;

    protected virtual void OnTrackingFound() => SwitchContent(true);

    protected virtual void OnTrackingLost() => SwitchContent(false);

    /// <summary>
    /// Relies on the enum's order: NoPose and Limited count as lost, ExtendedTracked as found.
    /// </summary>
    private static bool IsFound(TargetStatus status) => status >= TargetStatus.Detected;

    private void OnStatusChanged(TargetStatus previous, TargetStatus status)
    {
        // Detected to Tracked, for example, calls no hook.
        if (IsFound(previous) != IsFound(status))
            Show(IsFound(status));
    }

    private void Show(bool isFound)
    {
        if (isFound)
            OnTrackingFound();
        else
            OnTrackingLost();
    }

    private void SwitchContent(bool on)
    {
        foreach (Behaviour part in GetAllInChildren<Behaviour>(includeInactive: true).Where(part => part is Renderer or Collider or Canvas))
            part.Enabled = on;
    }
}
