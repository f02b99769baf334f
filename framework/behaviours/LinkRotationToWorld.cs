namespace Qel.UserInterface;

/// <summary>Turns a UI element to point along a direction of the world, as the camera sees it.</summary>
public sealed class LinkRotationToWorld : Behaviour
{
    public Vector3 WorldDir = Vector3.UnitY;
    public float GUIAngle = -90;

    /// <summary>The step, in degrees, that the angle snaps to; 0 for none.</summary>
    public float RoundTo;

    /// <summary>A direction that looks shorter than this points into the screen, and leaves the element as it is.</summary>
    public float MinProjectionMagnitude = 0.3f;

    protected override void OnFrame()
    {
        if (Camera.Main is not { } camera)
            return;

        Vector2 seen = camera.Transform.InverseTransformDirection(WorldDir).Normalized.AsVector2();
        if (seen.Length() <= MinProjectionMagnitude)
            return;

        float angle = float.RadiansToDegrees(MathF.Atan2(seen.Y, seen.X)) + GUIAngle;
        Transform.LocalEulerAngles = new Vector3(0, 0, RoundTo > 0 ? MathF.Round(angle / RoundTo) * RoundTo : angle);
    }
}
