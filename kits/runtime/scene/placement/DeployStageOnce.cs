/*
 * Hides the anchor stage on the first frame and shows it from OnInteractiveHitTest, provided that
 * there is a hit, the stage is alive and the device tracker is active.
 */
using Qel.AR.TargetEngine;

namespace Kits.Runtime;

/// <summary>Keeps a stage hidden until the child has tapped a surface. Placing the stage's parent is up to the scene.</summary>
public sealed class DeployStageOnce : Behaviour
{
    public SceneObject? AnchorStage;

    /// <summary>
    /// HasStarted is asked first, so Instance is not touched before the engine runs.
    /// </summary>
    private static DeviceTracker? Tracker => TargetEngineBehaviour.HasStarted ? TargetEngineBehaviour.Instance?.DeviceTracker : null;

    protected override void OnFirstFrame()
    {
        if (AnchorStage.IsAlive)
            AnchorStage.SetActive(false);
        else
            Log.Info("AnchorStage must be specified", this);
    }

    public void OnInteractiveHitTest(HitTestResult? result)
    {
        if (result is null || !AnchorStage.IsAlive)
        {
            Log.Warning("Hit test is invalid or AnchorStage not set", this);
            return;
        }

        // Covers a missing tracker as well as an inactive one; the stage then stays as it is.
        if (Tracker is not { IsActive: true })
            return;

        new SceneObject(Guid.NewGuid().ToString()).Transform.SetPose(result.Position, result.Rotation);
        (AnchorStage.Transform.LocalPosition, AnchorStage.Transform.LocalRotation) = (Vector3.Zero, Quaternion.Identity);
        AnchorStage.SetActive(true);
    }
}
