namespace Qel.Gaming;

/// <summary>The main camera's ray through the primary pointer.</summary>
internal static class PointerRay
{
    public static Ray Current => Camera.Main?.ScreenPointToRay(Input.MousePosition) ?? default;

    /// <summary>Where the ray meets the plane; null when it runs parallel to it or meets it behind the camera.</summary>
    public static Vector3? On(Plane plane)
    {
        Ray ray = Current;
        return plane.Raycast(ray, out float distance) ? ray.At(distance) : null;
    }
}
