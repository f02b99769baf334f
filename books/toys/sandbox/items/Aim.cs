namespace Sandbox;

/// <summary>The rays of the sandbox: through the reticle at the middle of the view, and through the finger.</summary>
public static class Aim
{
    /// <summary>How far every ray of the sandbox reaches.</summary>
    public const float Reach = 100;

    public static Ray Reticle(Camera camera, Vector3 viewportPoint) => camera.ViewportPointToRay(viewportPoint);

    public static Ray Touch(Camera camera) => camera.ScreenPointToRay(Input.MousePosition);

    public static bool Cast(Ray ray, out RayHit hit) => Physics.CastRay(ray, out hit, Reach);

    /// <summary>The item whose body the ray meets first; none when the collider hit has no body, or the body no item.</summary>
    public static Item? ItemHitBy(Ray ray) =>
        Cast(ray, out RayHit hit) && hit.Collider.Body is { } body ? body.SceneObject.Get<Item>() : null;

    /// <summary>Whether the pointer, or a first touch that has just begun, is over a widget of the interface.</summary>
    public static bool IsPointerOverInterface()
    {
        if (Pointers.IsOverUI())
            return true;

        return Input.Touches is [{ Phase: TouchPhase.Began } first, ..] && Pointers.IsOverUI(first.FingerId);
    }
}
