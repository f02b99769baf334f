using Kits.Runtime;

namespace Qel;

/// <summary>Lets a finger carry bodies on a stiff spring, so that they still swing, collide and fall.</summary>
public class DraggableObjectSystem : Behaviour
{
    public bool m_IsInputActive = true;
    public float m_DistanceMultiplier = 1;
    public Camera? m_Camera;
    public float m_FallHeight = -100;

    private Transform? m_PointTransform;
    private float m_DragDistance;

    public DraggableObjectComponent? m_DraggableObject { get; private set; }

    protected override void OnFirstFrame() => m_Camera = m_Camera.IfAlive ?? Camera.Main;

    protected override void OnFrame()
    {
        if (m_PointTransform is null)
        {
            if (m_IsInputActive && Input.MousePressed())
                PickUp();
        }
        else if (m_IsInputActive && Input.MouseHeld() && m_DraggableObject.IsAlive && PointerRay.Current(m_Camera) is { } ray)
        {
            m_PointTransform.Position = ray.At(m_DragDistance * m_DistanceMultiplier);
        }
        else
        {
            // Also when the finger is up without a release in this frame: a release that went unseen would leave the body
            // hanging on its pivot for good.
            Drop();
        }
    }

    // The release would go unseen, and leave the body hanging in the air.
    protected override void OnDeactivated() => Drop();

    public void SetInputActive(bool active) => m_IsInputActive = active;

    private static Transform _CreatePivotPoint(DraggableObjectComponent held)
    {
        var pivot = new SceneObject("PivotPoint");
        pivot.Transform.Position = held.Transform.Position + held.m_PivotPoint;
        pivot.Add<Body>(body => body.IsKinematic = true);
        pivot.Add<DrivenJoint>(joint =>
            (joint.ConnectedBody, joint.Spring, joint.Damper) = (held.m_Rigidbody, held.m_Force, held.m_Damping));
        return pivot.Transform;
    }

    private void PickUp()
    {
        if (!m_Camera.IsAlive || !PointerRay.Hits(out var hit, camera: m_Camera))
            return;
        if (hit.SceneObject.Get<DraggableObjectComponent>() is not { Enabled: true } held)
            return;

        (m_DraggableObject, m_PointTransform) = (held, _CreatePivotPoint(held));
        m_DragDistance = Vector3.Distance(m_Camera.Transform.Position, m_PointTransform.Position);
        held.m_OnDragEvent.Invoke();
    }

    private void Drop()
    {
        var held = m_DraggableObject.IfAlive;
        held?.m_OnDropEvent.Invoke();
        m_PointTransform.IfAlive?.SceneObject.Destroy();
        (m_DraggableObject, m_PointTransform) = (null, null);
        held.IfAlive?.m_Rigidbody.WakeUp();
    }
}
