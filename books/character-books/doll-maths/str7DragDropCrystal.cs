/*
 * Lets a crystal follow the finger until it enters a pan's volume, then fixes it in a slot from
 * str7SceneController and adds its weight there. canMove guards each step: it goes off on the
 * drop, and only ResetPosition turns it on again.
 */
namespace Zarlibur_Math;

/// <summary>A crystal of the scales page that the finger drags along the table; a pan that it touches takes it for good.</summary>
public sealed class str7DragDropCrystal : Behaviour
{
    public str7SceneController? _SceneController;
    public Vector3 screenPoint;
    public Vector3 offset;
    public bool canMove = true;
    public Vector3 startPos;
    public Vector3 startScale;
    public Transform? startParent;

    protected override void OnWake()
    {
        _SceneController ??= SceneObject.GetInParent<str7SceneController>();
        (startPos, startScale, startParent) = (Transform.Position, Transform.LocalScale, Transform.Parent);
    }

    protected override void OnColliderPressed()
    {
        if (!canMove || Camera.Main is not { } camera)
            return;

        _SceneController?.PlaySound("drag_the_stone", 1, "SFX", false);
        screenPoint = camera.WorldToScreenPoint(Transform.Position);
        // The distance between the crystal and the touched point is kept, so the crystal does not
        // jump to the finger when the drag begins.
        offset = Transform.Position - camera.ScreenToWorldPoint(new Vector3(Input.MousePosition, screenPoint.Z));
    }

    protected override void OnColliderDragged()
    {
        if (!canMove || Camera.Main is not { } camera)
            return;

        Vector3 point = camera.ScreenToWorldPoint(new Vector3(Input.MousePosition, screenPoint.Z)) + offset;
        // The height stays that of the start, so the crystal only slides along the table.
        Transform.Position = point with { Y = startPos.Y };
    }

    protected override void OnColliderReleased()
    {
        // A crystal on a pan has canMove off and stays there; one let go elsewhere returns to its
        // start.
        if (canMove)
            Transform.Position = startPos;
    }

    protected override void OnVolumeEnter(Collider other)
    {
        if (!canMove || _SceneController is not { } scales)
            return;

        Get<SphereCollider>()?.Enabled = false;
        scales.PlaySound("drop_the_stone", 1, "SFX", false);
        canMove = false;
        // Any volume without "LHand" in its name counts as the right pan.
        bool leftHand = other.SceneObject.Name.Contains("LHand", StringComparison.Ordinal);
        Transform slot = scales.GetPositionForCrystal(leftHand);
        Transform.SetParent(slot);
        (Transform.LocalPosition, Transform.LocalScale, Transform.LocalRotation) = (Vector3.Zero, Vector3.One, Quaternion.Identity);
        // The weight comes last, since it may end the game and switch off the crystals' colliders.
        scales.IncMass(leftHand);
    }

    public void ResetPosition()
    {
        Transform.SetParent(startParent);
        (Transform.Position, Transform.LocalScale) = (startPos, startScale);
        Get<SphereCollider>()?.Enabled = true;
        canMove = true;
    }
}
