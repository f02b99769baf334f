using Kits.Runtime;

namespace BuredolCircus;

/// <summary>Drags a body that the finger lands on across a level plane at <see cref="FixedHeightDrag.height"/>, on a spring.</summary>
public sealed class DragRigidbodyAtHeight : FixedHeightDrag
{
    public bool k_AttachToCenterOfMass;

    /// <summary>The dragger's spring while a body hangs on it.</summary>
    public SpringJoint? m_SpringJoint => Carried is null ? null : HandJoint;
}
