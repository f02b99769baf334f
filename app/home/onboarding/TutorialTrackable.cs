using Qel.AR;
using Qel.Tracking;

namespace Tutorial;

/// <summary>Stands the first lesson in AR so that it faces the child.</summary>
public sealed class TutorialTrackable : Trackable, ITrackableListener_ShowHide
{
    public void SetLook()
    {
        if (Camera.Main is not { } camera)
            return;

        Transform.LookAt(camera.Transform.Position);
        Transform.Rotate(0, 180, 0);

        // The heading is kept in the world: set as the local rotation under a turned anchor, it would turn the lesson away again.
        Transform.Rotation = Quaternion.Euler(0, Transform.EulerAngles.Y, 0);
    }

    public void OnModelShown(ITrackable sender) => SetLook();

    public void OnModelHidden(ITrackable sender)
    {
    }
}
