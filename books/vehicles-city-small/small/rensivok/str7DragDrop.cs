namespace Rensivok;

/// <summary>
/// A thing that the child drags over the page at its own height. Let go, it returns to its place; brought to the bear, the page
/// decides whether the bear takes it.
/// </summary>
public sealed class str7DragDrop : Behaviour
{
    public const string HintEnding = "_hint";

    public str7SceneController? _SceneController;
    public Vector3 screenPoint;
    public Vector3 offset;
    public bool canMove = true;
    public SceneObject? Hint;
    public Vector3 startPos;

    protected override void OnFirstFrame()
    {
        startPos = Transform.Position;
        Hint ??= Scenes.Find(SceneObject.Name + HintEnding);
    }

    protected override void OnColliderPressed()
    {
        Hint.IfAlive?.SetActive(false);
        if (Camera.Main is not { } camera)
            return;

        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - PointerAtDepth(camera);
    }

    protected override void OnColliderDragged()
    {
        if (!canMove || Camera.Main is not { } camera)
            return;

        Vector3 pointer = PointerAtDepth(camera);
        Transform.Position = new Vector3(pointer.X + offset.X, startPos.Y, pointer.Z + offset.Z);
    }

    protected override void OnColliderReleased()
    {
        Hint.IfAlive?.SetActive(true);
        Transform.Position = startPos;
        canMove = true;
    }

    protected override void OnVolumeEnter(Collider other) => _SceneController.IfAlive?.AddProps(SceneObject);

    /// <summary>Back to its place, and no more dragging until the finger is lifted.</summary>
    public void ResetPosition()
    {
        Hint.IfAlive?.SetActive(true);
        canMove = false;
        Transform.Position = startPos;
    }

    private Vector3 PointerAtDepth(Camera camera) => camera.ScreenToWorldPoint(Input.MousePosition, screenPoint.Z);
}
