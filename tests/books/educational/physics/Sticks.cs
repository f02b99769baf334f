namespace Books.Educational.Tests.Physics;

/// <summary>Where a finger goes on an on-screen stick.</summary>
internal static class Sticks
{
    // From the pad's centre to the top of its circle, on the screen.
    public static Vector2 Up(RectTransform pad)
    {
        Canvas.UpdateAll();
        float radius = Math.Min(pad.Rect.Width, pad.Rect.Height) / 2;
        Camera? camera = pad.SceneObject.GetInParent<Canvas>()!.EventCamera;
        Vector2 Screen(Vector2 local) => pad.TransformPoint(local.WithZ()) is var world && camera is not null
            ? camera.WorldToScreenPoint(world).XY : world.XY;
        return Screen(new Vector2(0, radius)) - Screen(Vector2.Zero);
    }
}
