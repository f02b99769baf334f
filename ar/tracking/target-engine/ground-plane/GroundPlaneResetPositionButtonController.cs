using Qel.AR.Tracking.NoCam;

namespace Qel.Online;

/// <summary>The button that is offered once content stands on the floor, and lets the child place it again.</summary>
public sealed class GroundPlaneResetPositionButtonController : Behaviour
{
    public SceneEvent OnLetSetPosition = new();
    public SceneEvent OnDontLetSetPosition = new();

    public bool ShowButton { get; private set; }

    private static APlaneTracker? vgph => APlaneTracker.Instance;

    protected override void OnWake() => OnLetSetPosition.Invoke();

    protected override void OnFrame()
    {
        if (!ShowButton && vgph is { CanSetPosition: false })
            LetSetPosition();
    }

    /// <summary>While the button is offered this allows placing; otherwise it offers the button.</summary>
    public void LetSetPosition()
    {
        if (vgph is not { } plane)
        {
            Log.Info("GroundPlaneSetPosition: TargetEngineGroundPlaneHead not founded");
            return;
        }

        ShowButton = !ShowButton;
        plane.PlaneFinder.IfAlive?.SceneObject.SetActive(!ShowButton);
        plane.CanSetPosition |= !ShowButton;
        (ShowButton ? OnDontLetSetPosition : OnLetSetPosition).Invoke();
    }

    public void Restart()
    {
        ShowButton = true;
        LetSetPosition();
    }
}
