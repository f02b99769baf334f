using Books.SeriesB;

namespace MorlipanTemvarud;

/// <summary>
/// The car that the child drives with the on-screen stick once its intro has ended: it turns toward the stick as the camera sees it
/// and rolls along its own facing while anything is held.
/// </summary>
public sealed class Car_Control : StickVehicle
{
    public string idleStateName = "Idle";

    protected override void OnFirstFrame() => StartRoutine(Wait4Idle());

    public void CanRun(bool run) => this.run = run;

    private IEnumerator Wait4Idle()
    {
        var animator = Root.IfAlive?.SceneObject.GetInChildren<Animator>() ?? GetInChildren<Animator>();
        while (!animator.IsAlive || animator.GetCurrentState(0).Name != idleStateName)
            yield return null;

        start.Invoke();
    }
}
