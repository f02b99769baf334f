namespace Qel.Zesdusfis.Tools;

/// <summary>Pushes the bodies around it away from its place.</summary>
public sealed class ExplosionForce : Behaviour
{
    public float m_Force = 1;
    public float m_Radius = 0.5f;
    public float m_UpwardsModifier;
    public ForceMode m_ForceMode = ForceMode.Force;

    /// <summary>A body with several colliders in reach is pushed once for each.</summary>
    public void DoExplosionForce()
    {
        Vector3 centre = Transform.Position;
        foreach (Collider collider in Physics.OverlapSphere(centre, m_Radius))
            collider.SceneObject.Get<Body>()?.AddExplosionForce(m_Force, centre, m_Radius, m_UpwardsModifier, m_ForceMode);
    }
}
