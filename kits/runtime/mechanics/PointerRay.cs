namespace Kits.Runtime;

/// <summary>What lies under the primary pointer, as the main camera (or the one given) sees it.</summary>
public static class PointerRay
{
    public static Ray? Current(Camera? camera = null) => (camera.IfAlive ?? Camera.Main)?.ScreenPointToRay(Input.MousePosition);

    public static bool Hits(out RayHit hit, float reach = float.PositiveInfinity, Camera? camera = null)
    {
        hit = default;
        return Current(camera) is { } ray && Physics.CastRay(ray, out hit, reach);
    }

    public static Vector3? On(Plane plane, Camera? camera = null) =>
        Current(camera) is { } ray && plane.Raycast(ray, out float distance) ? ray.At(distance) : null;
}
