/*
 * Runs a routine that casts two rays from the camera each frame. The centre ray gives a distance,
 * the direction ray a heading, and the part turns towards the point at that distance along that
 * heading. Placing the item clears rotating, which ends the loop.
 */
namespace Sandbox;

/// <summary>Turns a part of an item, such as a cannon's barrel, to where the device aims, until the item is placed.</summary>
public sealed class Aimer : Behaviour
{
    public bool rotating = true;
    public Vector3 centerVector = new(0.5f, 0.5f, 0);
    public Vector3 directionVector = new(0.5f, 0.6f, 0);
    public Transform? rotatableTransform;

    protected override void OnWake()
    {
        if (Get<Item>() is { } item)
            item.OnPlace += () => rotating = false;
    }

    protected override void OnFirstFrame() => StartRoutine(Aiming());

    private IEnumerator Aiming()
    {
        bool first = true;
        // The first pass runs even if the item was placed before its first frame.
        while (first || rotating)
        {
            first = false;
            if (Camera.Main is { } camera && rotatableTransform.IfAlive is { } part
                && Aim.Cast(Aim.Reticle(camera, centerVector), out RayHit centre))
            {
                Ray aimed = Aim.Reticle(camera, directionVector);
                if (Aim.Cast(aimed, out _))
                {
                    float distance = Vector3.Distance(camera.Transform.Position, centre.Point);
                    part.Rotation = Quaternion.Look(camera.Transform.Position + aimed.Direction * distance - part.Position);
                    // Keeps only the turn about the part's local Y axis and drops pitch and roll.
                    part.LocalRotation = Quaternion.Euler(0, part.LocalEulerAngles.Y, 0);
                }
            }

            yield return Wait.EndOfFrame;
        }
    }
}
