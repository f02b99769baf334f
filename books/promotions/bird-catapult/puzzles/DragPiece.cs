using Kits.Runtime;

namespace KanboratPosvidel;

/// <summary>
/// A puzzle piece that follows the finger across the screen at its own depth, flies back to its start when let go, and snaps into
/// its place when it enters the place's zone. Each page's piece says what it does while dragged, how it returns and how it snaps.
/// </summary>
public abstract class DragPiece : Behaviour
{
    public bool canMove;
    public Vector3 screenPoint;
    public Vector3 offset;
    public Transform? startTransform;

    private PlaneDrag? _grip;

    protected override void OnColliderPressed()
    {
        if (!canMove || Camera.Main is not { } camera)
            return;

        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        offset = Transform.Position - camera.ScreenToWorldPoint(Input.MousePosition, screenPoint.Z);
        _grip = PlaneDrag.AcrossScreen(Transform);
    }

    protected override void OnColliderDragged()
    {
        if (!canMove || _grip is null)
            return;

        _grip.Follow();
        Dragged();
    }

    protected override void OnColliderReleased()
    {
        _grip = null;
        if (canMove)
            Return();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (canMove && Recognises(other.SceneObject))
        {
            _grip = null;
            Snap(other.SceneObject);
        }
    }

    protected virtual void Dragged() { }

    protected abstract void Return();

    protected abstract bool Recognises(SceneObject zone);

    protected abstract void Snap(SceneObject zone);

    /// <summary>Puts the piece back at its start, turned as it was there too, or only moved.</summary>
    protected void BackToStart(bool turn)
    {
        if (!startTransform.IsAlive)
            return;

        Transform.Position = startTransform!.Position;
        if (turn)
            Transform.Rotation = startTransform.Rotation;
    }

    /// <summary>Makes the piece a child of the place, where it sits at the place's zero.</summary>
    protected void Seat(Transform place)
    {
        Transform.SetParent(place, keepWorldPose: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
