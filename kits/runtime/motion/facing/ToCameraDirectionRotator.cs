namespace Kits.Runtime;

/// <summary>Shows the face of an upright flat picture to the camera whenever it appears.</summary>
public sealed class ToCameraDirectionRotator : Behaviour
{
    protected override void OnActivated() => TurnAway();

    protected override void OnFirstFrame() => TurnAway();

    // A picture is seen from behind its forward axis.
    private void TurnAway()
    {
        if (Camera.Main is { } camera)
            Transform.LocalRotation = Quaternion.Look((Transform.Position - camera.Transform.Position).Flat);
    }
}
