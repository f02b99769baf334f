/*
 * Sets the local height back to zero in a frame where it is over 0.1 off.
 */
namespace Mosmugit;

/// <summary>Keeps the portal on the ground.</summary>
public sealed class PortalFix : Behaviour
{
    private const float Tolerance = 0.1f;

    protected override void OnFrame()
    {
        if (MathF.Abs(Transform.LocalPosition.Y) > Tolerance)
            Transform.LocalPosition = Transform.LocalPosition with { Y = 0 };
    }
}
