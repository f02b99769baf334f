namespace Quelto.Harness;

// Gestures aimed at things rather than at pixels.
public partial class Rig
{
    /// <summary>Where a point of the scene is seen.</summary>
    public static Vector2 OnScreen(Vector3 point) =>
        (Camera.Main ?? throw new InvalidOperationException("There is no main camera.")).WorldToScreenPoint(point).XY;

    /// <summary>Where a finger would go for the object: the middle of its rectangle, of its collider or of what it shows.</summary>
    public static Vector2 OnScreen(SceneObject target)
    {
        if (target.Transform is RectTransform rect && target.GetInParent<Canvas>() is { } canvas)
        {
            Canvas.UpdateAll();
            var middle = rect.TransformPoint(rect.Rect.Center.WithZ());
            return canvas.EventCamera?.WorldToScreenPoint(middle).XY ?? middle.XY;
        }

        return OnScreen(target.GetInChildren<Collider>()?.Bounds.Center ?? target.GetInChildren<Renderer>()?.Bounds.Center
            ?? target.Transform.Position);
    }

    public static Vector2 OnScreen(Component target) => target is Collider { Transform: not RectTransform } collider
        ? OnScreen(collider.Bounds.Center)
        : OnScreen(target.SceneObject);

    /// <summary>The rectangle that a canvas item covers on the screen, or the part of it given in the item's own units.</summary>
    public static Rect ScreenRect(RectTransform rect, Rect? area = null)
    {
        Canvas.UpdateAll();
        Rect local = area ?? rect.Rect;
        Vector2 a = rect.LocalToScreen(local.Min), b = rect.LocalToScreen(local.Max);
        return new Rect(Vector2.Min(a, b), Vector2.Abs(b - a));
    }

    public void Tap(Component target) => Tap(OnScreen(target));

    public void Tap(SceneObject target) => Tap(OnScreen(target));

    public void Tap(Vector3 point) => Tap(OnScreen(point));

    public void Drag(Component target, Component onto, int frames = 12) => Drag(OnScreen(target), OnScreen(onto), frames);

    public void Drag(SceneObject target, SceneObject onto, int frames = 12) => Drag(OnScreen(target), OnScreen(onto), frames);

    /// <summary>A quick stroke through the middle of the window, a third of its width long.</summary>
    public void Swipe(Vector2 direction) =>
        Drag(Window.Center - direction * Window.Width / 6, Window.Center + direction * Window.Width / 6, frames: 6);
}
