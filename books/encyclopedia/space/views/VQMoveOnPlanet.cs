/*
 * Opens and closes the close-up view of a planet. The planets share one camera, found by its tag,
 * and VQObjects.currentPlanet holds the name of the open one. A press opens or closes the view,
 * and while it is open OnFrame keeps the camera turned like the main one.
 */
namespace FARNOK.Books.Fonodul;

/// <summary>A planet that can be visited: a tap moves a second camera to it, and another tap returns.</summary>
public sealed class VQMoveOnPlanet : Behaviour
{
    private Camera? _planetCam;
    private Transform? _camPos;

    private bool IsOpen => VQObjects.currentPlanet == Name;

    protected override void OnFirstFrame()
    {
        _planetCam = Scenes.FindWithTag("planet_cam")?.Get<Camera>();
        _camPos = Transform.Find("cam_pos");
        if (_planetCam is null)
            Log.Error("VQMoveOnPlanet needs a camera with the tag \"planet_cam\".", this);
    }

    protected override void OnFrame()
    {
        if (!IsOpen || !_planetCam.IsAlive || Camera.Main is not { } eye)
            return;

        // Only rotation and background follow the main camera; the position stays where the press
        // put it.
        _planetCam.Transform.Rotation = eye.Transform.Rotation;
        (_planetCam.Background, _planetCam.BackgroundUv) = (eye.Background, eye.BackgroundUv);
    }

    protected override void OnColliderPressed()
    {
        if (!VQSceneState.isFinishAppear || !_planetCam.IsAlive || Camera.Main is not { } eye)
            return;

        if (IsOpen)
        {
            Close();
            VQObjects.vqGUI?.ResetLabel();
            VQObjects.vqRunText?.ShowSceneHelp(0);
            return;
        }

        VQObjects.currentPlanet = Name;
        _planetCam.CopyFrom(eye);
        // Set after CopyFrom to end up one above the main camera: a depth of 0 there gives 1 here.
        _planetCam.Depth = eye.Depth + 1;
        _planetCam.Enabled = true;
        _planetCam.Transform.SetParent(Transform);
        _planetCam.Transform.Position = (_camPos ?? Transform).Position;
        VQObjects.vqGUI?.ShowNameOf(Name);
        VQObjects.vqRunText?.ShowSceneHelp(1);
    }

    /// <summary>Any planet put away closes the visit, even to another planet.</summary>
    protected override void OnDeactivated() => Close();

    private void Close()
    {
        VQObjects.currentPlanet = "";
        _planetCam.IfAlive?.Enabled = false;
        // Takes the shared camera out from under this planet, which may be about to be put away.
        if (Camera.Main is { } eye)
            _planetCam.IfAlive?.Transform.SetParent(eye.Transform);
    }
}
