using Qel.AR.Tracking;
using Qel.Tracking;

namespace FARNOK.Temp;

/// <summary>A button that switches between the back and the selfie camera. It hides itself until the scene shows it.</summary>
public sealed class SwithCamera : Behaviour
{
    protected override void OnFirstFrame() => SceneObject.SetActive(false);

    public void OnChangeCamera()
    {
        AARCameraController? camera = AARCameraController.Instance;
        Log.Error($"Camera controller: {camera}", this);
        camera?.SetMode(camera.Mode == ECameraMode.Selfie ? ECameraMode.Back : ECameraMode.Selfie);
    }
}
