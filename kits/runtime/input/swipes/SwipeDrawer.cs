/*
 * A swipe heard through SwipeListener overwrites the line's two points, from the finger's current
 * position to where the swipe began, with zOffset passed to the camera for both.
 */
namespace Kits.Runtime;

/// <summary>Draws the last swipe with its object's line.</summary>
[Requires(typeof(LineRenderer))]
public sealed class SwipeDrawer : SwipeListener
{
    public float zOffset = 10;

    protected override void OnSwipe(SwipeData swipe)
    {
        if (Camera.Main is not { } camera)
            return;

        var lineRenderer = Require<LineRenderer>();
        lineRenderer.PositionCount = 2;
        lineRenderer.SetPosition(0, camera.ScreenToWorldPoint(swipe.StartPosition, zOffset));
        lineRenderer.SetPosition(1, camera.ScreenToWorldPoint(swipe.EndPosition, zOffset));
    }
}
