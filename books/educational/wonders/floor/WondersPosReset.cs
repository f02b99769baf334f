using Quelto.Scripts.Tools;

namespace Betunfel;

/// <summary>Brings the floor scene's content to where the camera stands, a little while after it appears.</summary>
public sealed class WondersPosReset : Behaviour
{
    public float _delayToTeleportInCenter = 2;

    /// <summary>How far below the camera the content then stands.</summary>
    public float _androidPosYFix = -3;

    protected override void OnActivated() => StartRoutine(InvokeAction.Timer(_delayToTeleportInCenter, ResetPos));

    public void ResetPos()
    {
        if (Transform.Root.ChildCount == 0 || Camera.Main is not { } camera)
            return;

        Transform content = Transform.Root.GetChild(0);
        content.Position = camera.Transform.Position + new Vector3(0, _androidPosYFix, 0);
    }
}
