namespace Quelto.Tool;

/// <summary>Where a finger goes on an on-screen stick.</summary>
internal static class Sticks
{
    /// <summary>From the pad's centre to the top and to the right of its circle, on the screen.</summary>
    public static (Vector2 Centre, Vector2 Up, Vector2 Right) Axes(RectTransform pad)
    {
        Canvas.UpdateAll();
        float radius = Math.Min(pad.Rect.Width, pad.Rect.Height) / 2;
        Camera? camera = pad.SceneObject.GetInParent<Canvas>()!.EventCamera;
        Vector2 Screen(Vector2 local) => pad.TransformPoint(local.WithZ()) is var world && camera is not null
            ? camera.WorldToScreenPoint(world).XY : world.XY;
        Vector2 centre = Screen(pad.Rect.Center);
        return (centre, Screen(pad.Rect.Center + new Vector2(0, radius)) - centre, Screen(pad.Rect.Center + new Vector2(radius, 0)) - centre);
    }
}
