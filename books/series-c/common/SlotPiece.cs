using Kits.Runtime;

namespace Quelto.Books.SeriesC;

/// <summary>
/// A piece of the pony picture books that the child drags across the screen at the depth it had when pressed, and that lands in its
/// slot once its volume meets the object of its target's name. Let go anywhere else, it goes back to its return position. A piece
/// that lands during the drag is no longer movable, so its release does nothing.
/// </summary>
public abstract class SlotPiece : Behaviour
{
    // Holds the grab's offset from the point under the finger, at the depth that the piece had when it was pressed.
    private PlaneDrag? _grip;

    /// <summary>Whether a press, a drag and a release act now.</summary>
    protected abstract bool MayMove { get; }

    protected abstract SceneObject? TargetPlace { get; }

    /// <summary>The slot the piece is laid in, its world pose kept.</summary>
    protected abstract Transform? TargetPose { get; }

    /// <summary>Where a release puts the piece back.</summary>
    protected abstract Vector3 ReturnPosition { get; }

    /// <summary>Whether a meeting with the target may place the piece now.</summary>
    protected virtual bool MayLand => true;

    /// <summary>Before the press is taken, whether or not the piece may move.</summary>
    protected virtual void OnPress() { }

    protected virtual void OnDrag() { }

    protected virtual void OnLetGo() { }

    /// <summary>Where a piece that keeps a height of its own corrects the place that the finger gives it.</summary>
    protected virtual void Held() { }

    /// <summary>The piece met its target: it is in its slot's parent, and the placement follows.</summary>
    protected abstract IEnumerator Placement(Collider target);

    /// <summary>Stops the piece moving; called as it lands.</summary>
    protected abstract void Settle(Collider target);

    /// <summary>Called once the placement has begun.</summary>
    protected virtual void Placed() { }

    protected override void OnColliderPressed()
    {
        OnPress();
        if (MayMove)
            _grip = PlaneDrag.AcrossScreen(Transform);
    }

    protected override void OnColliderDragged()
    {
        if (!MayMove || _grip is null)
            return;

        OnDrag();
        Transform.Position = _grip.Goal;
        Held();
    }

    protected override void OnColliderReleased()
    {
        if (!MayMove)
            return;

        _grip = null;
        Transform.Position = ReturnPosition;
        OnLetGo();
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!MayLand || TargetPlace.IfAlive is not { } target || other.SceneObject.Name != target.Name)
            return;

        _grip = null;
        Settle(other);
        Transform.SetParent(TargetPose.IfAlive, keepWorldPose: true);
        StartRoutine(Placement(other));
        Placed();
    }

    /// <summary>Puts the piece on its slot's spot, unturned, at the given size.</summary>
    protected void Snap(Vector3 localPosition, float scale)
    {
        Transform.LocalPosition = localPosition;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = new Vector3(scale);
    }
}
