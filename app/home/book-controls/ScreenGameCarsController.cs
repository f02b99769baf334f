/*
 * Passes button presses on to the camera controller and the active trackables. When the landscape
 * setting is on, the start turns the screen and OnBack asks for portrait again.
 */
using Qel.AR;
using Qel.AR.Tracking;
using Qel.Tracking;

namespace SDK.GUI;

/// <summary>The buttons of the older car books: the other camera, a new scan, and the way back.</summary>
public sealed class ScreenGameCarsController : Behaviour
{
    public bool SetLandscapeOrientation;

    public void OnChangeCamera()
    {
        if (AARCameraController.Instance is { } camera)
            camera.SetMode(camera.Mode == ECameraMode.Selfie ? ECameraMode.Back : ECameraMode.Selfie);
    }

    public void OnRescan()
    {
        // The loop walks a copy, so a restart may change the set of active trackables.
        foreach (var trackable in Trackable.ActiveOnes.ToArray())
            trackable.Trackable_ReStart();
    }

    public void OnBack()
    {
        OnRescan();
        if (SetLandscapeOrientation)
            Window.RequestedOrientation = ScreenOrientation.Portrait;
    }

    protected override IEnumerator OnFirstFrameRoutine()
    {
        if (SetLandscapeOrientation)
            yield return ScreenGameController.Turn(ScreenOrientation.LandscapeLeft);
    }
}
