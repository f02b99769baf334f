using Kits.Runtime;

namespace Vesmufer.Click;

/// <summary>
/// The child's finger on a table of things to slide about: it carries a pressed thing of its tag over the table, and lets go of it
/// when the game takes it over, by switching its collider off or by moving it itself.
/// </summary>
public class TableFinger : Behaviour
{
    public string ItemsTag = "Player";

    private Transform? _held;
    private Collider? _heldCollider;
    private PlaneDrag? _drag;
    private Vector3 _placed;

    protected override void OnFrame()
    {
        if (Input.MousePressed() && !Pointers.IsOverUI() && PointerRay.Hits(out RayHit hit) && hit.SceneObject.Tag == ItemsTag)
        {
            (_held, _heldCollider) = (hit.Transform, hit.Collider);
            _drag = PlaneDrag.Along(hit.Transform, Vector3.UnitY);
            _placed = hit.Transform.Position;
        }

        bool takenOver = !_held.IsAlive || _held!.Position != _placed || _heldCollider is not { IsAlive: true, Enabled: true };
        if (takenOver || !Input.MouseHeld())
        {
            (_held, _heldCollider, _drag) = (null, null, null);
            return;
        }

        _drag!.Follow();
        _placed = _held!.Position;
    }
}
