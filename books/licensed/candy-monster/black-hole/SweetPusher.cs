using Kits.Runtime;

namespace Vesmufer.Click;

/// <summary>
/// The child's finger on the black-hole page: it slides a pressed sweet over the table, and lets go of it when the hole takes it or
/// throws it back, since the game moves it then.
/// </summary>
public class SweetPusher : Behaviour
{
    public string ItemsTag = "Player";

    private BlackHoleItem? _held;
    private Collider? _heldCollider;
    private PlaneDrag? _drag;

    protected override void OnFrame()
    {
        if (Input.MousePressed() && !Pointers.IsOverUI() && PointerRay.Hits(out RayHit hit) && hit.SceneObject.Tag == ItemsTag
            && hit.SceneObject.TryGet(out BlackHoleItem? item) && !item.GetMoving())
        {
            (_held, _heldCollider) = (item, hit.Collider);
            _drag = PlaneDrag.Along(item.Transform, Vector3.UnitY);
        }

        if (!_held.IsAlive || _held!.GetMoving() || _heldCollider is not { IsAlive: true, Enabled: true } || !Input.MouseHeld())
        {
            (_held, _heldCollider, _drag) = (null, null, null);
            return;
        }

        _drag!.Follow();
    }
}
