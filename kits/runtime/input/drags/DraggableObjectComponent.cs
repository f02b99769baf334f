using Kits.Runtime;

namespace Qel;

/// <summary>A body that a <see cref="DraggableObjectSystem"/> can carry. It comes back when it falls out of the world.</summary>
[Requires(typeof(Body))]
public class DraggableObjectComponent : Behaviour
{
    public DraggableObjectSystem? m_System;

    /// <summary>The grip, from the body's position and in world axes.</summary>
    public Vector3 m_PivotPoint = Vector3.Up;
    public float m_Force = 500;
    public float m_Damping = 5;
    public SceneEvent m_OnDragEvent = new();
    public SceneEvent m_OnDropEvent = new();

    private WorldPose m_StartPose;

    public Body m_Rigidbody => field ??= Require<Body>();

    protected override void OnFirstFrame() => m_StartPose = WorldPose.Of(Transform);

    protected override void OnPhysicsStep()
    {
        if (m_System.IsAlive && Transform.Position.Y < m_System.m_FallHeight)
            m_StartPose.Rest(m_Rigidbody);
    }
}
