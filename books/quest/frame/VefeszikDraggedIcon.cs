namespace Vefeszik;

/// <summary>
/// The copy of a button's picture that follows the finger while something is dragged from a bar into the scene, and the ray from the
/// camera that finds where it was let go. The spell bar and the forge's material bar differ only in what the drop does.
/// </summary>
public sealed class VefeszikDraggedIcon
{
    private SceneObject? _copy;

    /// <summary>The copy of the drag under way; none between drags.</summary>
    public SceneObject? Copy => _copy;

    /// <summary>A new copy beside the button, over it and of its size, wearing the sprite; a copy left over goes first.</summary>
    public void Begin(SceneObject template, Transform button, Sprite? sprite)
    {
        Drop();
        _copy = template.Clone(button.Parent);
        _copy.Get<Image>()?.Sprite = sprite;
        _copy.Transform.Position = button.Position;
        _copy.Transform.LocalScale = button.LocalScale;
    }

    public void Follow(Vector2 positionScreen) => _copy.IfAlive?.Transform.Position = new Vector3(positionScreen, 0);

    public void Drop()
    {
        _copy.IfAlive?.Destroy();
        _copy = null;
    }

    /// <summary>Where a ray from the main camera through the screen point meets the scene.</summary>
    public static bool FindDrop(Vector2 positionScreen, out RayHit hit)
    {
        hit = default;
        return Camera.Main is { } camera && Physics.CastRay(camera.ScreenPointToRay(positionScreen), out hit);
    }
}
