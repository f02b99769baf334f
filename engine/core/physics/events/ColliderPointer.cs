/*
 * Turns mouse state into pointer callbacks once Start has scheduled Step. Step picks the object
 * under the mouse, then reports press or drag, release, hover end and hover, in that order. The
 * pressed object is kept between runs, so drags and the release go to it even when the mouse has
 * moved off.
 */
namespace Quelto.Engine;

/// <summary>Tells the object whose collider lies under the primary pointer that it is hovered, pressed, dragged and released.</summary>
internal static class ColliderPointer
{
    private static SceneObject? s_hovered;
    private static SceneObject? s_pressed;

    public static void Start() => World.Schedule(FramePhase.Pointer, Step);

    private static void Step()
    {
        SceneObject? under = Pick(Input.MousePosition);
        if (Input.MousePressed())
        {
            s_pressed = under;
            Tell(s_pressed, Callback.ColliderPressed);
        }
        else if (Input.MouseHeld())
        {
            Tell(s_pressed, Callback.ColliderDragged);
        }

        if (!Input.MouseHeld())
        {
            Tell(s_pressed, Callback.ColliderReleased);
            s_pressed = null;
        }

        if (under != s_hovered)
            Tell(s_hovered, Callback.ColliderHoverEnded);

        s_hovered = under;
        Tell(under, Callback.ColliderHovered);
    }

    private static SceneObject? Pick(Vector2 pointer)
    {
        (Camera? top, CollisionVolume? picked) = (null, null);
        for (int i = 0; i < Camera.All.Count; i++)
        {
            Camera camera = Camera.All[i];
            // The negated test lets a camera through while top is null, and lets a later one of
            // equal depth win.
            bool isOnTop = camera.TargetTexture is null && !(camera.Depth < top?.Depth) && camera.PixelRect.Contains(pointer);
            if (isOnTop && Pick(camera, pointer) is { } seen)
                (top, picked) = (camera, seen);
        }

        // The mover's object is chosen unless the collider's own object overrides a pointer
        // callback.
        return picked?.Mover?.SceneObject is { } mover && !Behaviour.HeedsPointer(picked.SceneObject) ? mover : picked?.SceneObject;
    }

    private static CollisionVolume? Pick(Camera camera, Vector2 pointer)
    {
        Ray ray = camera.ScreenPointToRay(pointer);
        int layers = camera.CullingMask & Physics.DefaultLayers;
        // A 3D hit at distance 12 cuts the 2D search to 12, so solids hide the flat colliders
        // behind them.
        float reach = Physics.CastRay(ray, out RayHit hit, camera.FarClip, layers) ? hit.Distance : camera.FarClip;
        return Physics2D.Pick(ray, reach, layers) ?? (CollisionVolume?)hit.Collider;
    }

    private static void Tell(SceneObject? target, Callback callback)
    {
        if (target.IsAlive)
            Behaviour.Tell(target, callback, default);
    }
}
